/*
 * Pins the exact wording, file and line of the problems found in the Bad* scene files, and what
 * the world does when such a scene is loaded. The first two tests call SceneData.CheckScene with
 * only a store, so no world is involved. The last two go through a host and also look at its log,
 * active scene name and roots. Line numbers are part of the expected strings, so adding or
 * removing a line in one of those files breaks its case.
 */
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class ProblemTests
{
    /// <summary>
    /// The reported file is the one holding the faulty line, which need not be the scene: BadCycle
    /// is checked as a scene, but its problem lies in Prefabs/BadCycleB.yaml, where the cycle
    /// closes.
    /// </summary>
    [Theory]
    [InlineData("BadUnknownComponent", "Scenes/BadUnknownComponent.yaml:4: unknown component 'Spriterenderer' (did you mean 'SpriteRenderer'?)")]
    [InlineData("BadAbstractComponent", "Scenes/BadAbstractComponent.yaml:4: 'Graphic' is abstract and cannot be added: name a concrete component")]
    [InlineData("BadUnknownField", "Scenes/BadUnknownField.yaml:6: DataKinds.titel: DataKinds has no field 'titel'")]
    [InlineData("BadPrivateField", "Scenes/BadPrivateField.yaml:4: DataKinds.secret: 'secret' is not public; only public fields and fields marked [Setting] can be set from data")]
    [InlineData("BadKind", "Scenes/BadKind.yaml:5: DataKinds.count: expected a whole number, got 'many'")]
    [InlineData("BadPath", "Scenes/BadPath.yaml:9: DataKinds.entries[0].obj: no object at path 'Room1/Chest'")]
    [InlineData("BadResource", "Scenes/BadResource.yaml:4: DataKinds.picture: no sprite at 'Sprites/nothing'")]
    [InlineData("BadOperation", "Scenes/BadOperation.yaml:7: DataKinds.onFire[0].call: DataProbe has no operation 'Pong' that data can call")]
    [InlineData("BadArgument", "Scenes/BadArgument.yaml:7: DataKinds.onFire[0].arg: expected a whole number, got 'lots'")]
    [InlineData("BadCycle", "Prefabs/BadCycleB.yaml:4: template cycle: Prefabs/BadCycleA -> Prefabs/BadCycleB -> Prefabs/BadCycleA")]
    [InlineData("BadMissingTemplate", "Scenes/BadMissingTemplate.yaml:3: no template at 'Prefabs/Nope'")]
    [InlineData("BadOverridePath", "Scenes/BadOverridePath.yaml:4: overrides: no object at path 'Lid/Knob' in the template")]
    [InlineData("BadDuplicate", "Scenes/BadDuplicate.yaml:8: DataKinds.other: path 'Room/Chest' is ambiguous: 2 objects named 'Room' among the scene's root objects")]
    [InlineData("BadYaml", "Scenes/BadYaml.yaml:4: malformed YAML: While parsing a flow sequence, did not find expected ',' or ']'.")]
    public void EachKindOfProblemIsReportedWithItsFileLineAndMessage(string scene, string expected)
    {
        var problems = SceneData.CheckScene(DataFixtures.NewStore(), scene);
        Assert.Equal(expected, Assert.Single(problems).ToString());
    }

    [Fact]
    public void EveryProblemOfAFileIsReportedInOnePass()
    {
        var problems = SceneData.CheckScene(DataFixtures.NewStore(), "BadMany").Select(p => p.ToString());
        Assert.Equal(new[]
        {
            "Scenes/BadMany.yaml:4: unknown key 'colour' (expected name, active, position, rotation, scale, components, children)",
            "Scenes/BadMany.yaml:6: DataKinds.count: expected a whole number, got '1.5'",
            "Scenes/BadMany.yaml:6: DataKinds.tint: expected \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], got 'pink'",
            "Scenes/BadMany.yaml:7: unknown component 'Nothing'",
        }, problems);
    }

    [Fact]
    public void ASceneWithProblemsLogsThemAndBuildsNothing()
    {
        using var host = DataFixtures.NewHost();
        // A good scene goes first so that the empty root list below shows its objects were
        // removed, not merely that the world started empty.
        host.Load("Kinds");
        host.Load("BadMany");
        Assert.Empty(host.World.Roots);
        // The failed scene still becomes the active one by name, although none of its objects
        // exist.
        Assert.Equal("BadMany", host.World.Scenes.ActiveSceneName);
        var errors = host.LogSink.Errors.Select(e => e.Message).ToList();
        // Four problems plus the closing summary make five. The count also shows that loading
        // Kinds before it logged no error.
        Assert.Equal(5, errors.Count);
        Assert.StartsWith("Scenes/BadMany.yaml:4: ", errors[0]);
        Assert.Equal("Scene 'BadMany' was not loaded: 4 problems", errors[^1]);

        // The game goes on: the next good scene loads.
        host.Load("Kinds");
        Assert.NotNull(host.Find("Holder"));
    }

    [Fact]
    public void AnUnknownSceneNameIsNotAFile()
    {
        using var host = DataFixtures.NewHost();
        // Prefabs/Box exists as a template, so this name would reach a real file if scene names
        // were joined to a folder as plain paths.
        Assert.False(host.Load("../Prefabs/Box"));
        Assert.False(host.Load("Nowhere"));
        Assert.Contains("Scene 'Nowhere' does not exist", host.LogSink.Messages);
        Assert.Equal("Scenes/Nowhere.yaml:1: no such file",
            Assert.Single(SceneData.CheckScene(DataFixtures.NewStore(), "Nowhere")).ToString());
    }
}
