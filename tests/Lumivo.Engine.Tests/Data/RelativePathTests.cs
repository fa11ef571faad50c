/*
 * Checks where object paths beginning with '.' or '..' start and how far they may climb. The
 * shared scene text is filled with one path per case, then either built and inspected or only
 * checked for problems. The last test covers a path inside a template override, which starts at
 * the overridden object rather than at the instance or the scene.
 */
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class RelativePathTests
{
    /// <summary>
    /// The path is put in with Replace because string.Format would choke on YAML's own braces. Both
    /// uses of {0} stand on the seventh line, which is the line the failure cases expect.
    /// </summary>
    const string Scene = """
        objects:
          - name: Marker
          - name: Room
            children:
              - name: Chest
                components:
                  - DataKinds: { other: "{0}", onFire: [ { target: "{0}", call: SceneObject.SetActive, arg: false } ] }
                children:
                  - name: Lid
                    children: [ { name: Knob } ]
              - name: Lamp
        """;

    [Theory]
    [InlineData(".", "Room/Chest")]
    [InlineData("./Lid", "Room/Chest/Lid")]
    [InlineData("./Lid/Knob", "Room/Chest/Lid/Knob")]
    [InlineData("..", "Room")]
    [InlineData("../Lamp", "Room/Lamp")]
    [InlineData("../../Marker", "Marker")]
    public void RelativeTargetsStartAtTheObjectTheyAreWrittenOn(string path, string expected)
    {
        using var host = DataFixtures.NewHost();
        Assert.True(SceneData.BuildSceneText(host.World, "Relative", Scene.Replace("{0}", path)),
            string.Join("\n", host.LogSink.Messages));
        var kinds = host.Find("Room")!.FindByPath("Chest")!.GetComponent<DataKinds>()!;
        Assert.Equal(expected, kinds.other!.Path);
        // Fire runs the onFire call, whose target was written with the same path. Finding
        // kinds.other inactive afterwards shows that the field and the event target resolved to
        // one object.
        kinds.Fire();
        Assert.False(kinds.other.ActiveSelf);
    }

    [Theory]
    [InlineData("./Key", "no object at path './Key'")]
    [InlineData("../Chest/Key", "no object at path '../Chest/Key'")]
    [InlineData("../../../Marker", "'../../../Marker' climbs above the scene's root objects")]
    [InlineData("./Lid/../Lamp", "malformed object path './Lid/../Lamp'")]
    public void ABrokenRelativeTargetIsReportedAtItsLine(string path, string message)
    {
        var problems = DataFixtures.Check(Scene.Replace("{0}", path)).Select(p => p.ToString()).ToArray();
        Assert.Equal(new[]
        {
            $"Scenes/Inline.yaml:7: DataKinds.other: {message}",
            $"Scenes/Inline.yaml:7: DataKinds.onFire[0].target: {message}",
        }, problems);
    }

    [Fact]
    public void OverridesWrittenInASceneStartAtTheObjectTheyChange()
    {
        // Counted from Lid, '..' is Box and '../..' is Shelf. Counted from Box, the same path
        // would already have left Shelf behind.
        const string scene = """
            objects:
              - name: Shelf
                children:
                  - template: Prefabs/Box
                    overrides:
                      "Lid": { components: { DataKinds: { other: ../.. } } }
            """;
        using var host = DataFixtures.NewHost();
        Assert.True(SceneData.BuildSceneText(host.World, "Relative", scene), string.Join("\n", host.LogSink.Messages));
        var box = host.Find("Shelf")!.FindChild("Box")!;
        Assert.Same(host.Find("Shelf"), box.FindChild("Lid")!.GetComponent<DataKinds>()!.other);
    }
}
