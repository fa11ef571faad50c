/*
 * Covers templates that take parameters, using Prefabs/Tag placed in scenes with different
 * arguments. One test builds two instances and follows their values, paths and calls; the theory
 * pins the message and line for wrong arguments. The last test separates checking such a template,
 * which succeeds, from loading it without arguments, which is refused. Expected texts quote the
 * parameter names and line numbers of the prefab files, so edits there must be carried over.
 */
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class TemplateParameterTests
{
    /// <summary>
    /// First gives 'then' a single call and leaves out count, so it exercises the default; Second
    /// gives a list of calls and its own count. Their targets are relative to the instance, except
    /// Marker, which is looked up from the scene's roots.
    /// </summary>
    const string Scene = """
        objects:
          - name: Marker
            components: [ DataProbe ]
          - name: Room
            children:
              - name: Lamp
              - template: Prefabs/Tag
                name: First
                title: one
                target: ../Lamp
                then: { target: Marker, call: DataProbe.TakeString, arg: hello }
              - template: Prefabs/Tag
                name: Second
                title: two
                target: .
                count: 5
                then:
                  - { target: ./Inner, call: SceneObject.SetActive, arg: false }
                  - { target: ../First, call: DataProbe.TakeInt, arg: 7 }
        """;

    [Fact]
    public void ArgumentsFillTheTemplateAndTheirPathsStartWhereTheyWereWritten()
    {
        using var host = DataFixtures.NewHost();
        Assert.True(SceneData.BuildSceneText(host.World, "Tags", Scene), string.Join("\n", host.LogSink.Messages));
        var room = host.Find("Room")!;
        var first = room.FindChild("First")!;
        var second = room.FindChild("Second")!;

        var firstKinds = first.GetComponent<DataKinds>()!;
        Assert.Equal(("tag one", 2), (firstKinds.title, firstKinds.count)); // the default count
        // '../Lamp' climbs from First to Room and down to Lamp. It was written in the scene, so it
        // may name an object the template knows nothing about.
        Assert.Same(room.FindChild("Lamp"), firstKinds.other);
        var secondKinds = second.GetComponent<DataKinds>()!;
        Assert.Equal(("tag two", 5), (secondKinds.title, secondKinds.count));
        Assert.Same(second, secondKinds.other);
        // "." written in the template is still the instance's root.
        Assert.Same(second, second.FindChild("Inner")!.GetComponent<DataKinds>()!.other);

        firstKinds.Fire();
        secondKinds.Fire();
        // Each instance runs the template's own Ping first and then the calls passed in 'then', in
        // written order. Second's SetActive call leaves no entry in this list; the next line
        // checks its effect.
        Assert.Equal(new[] { "Ping", "string hello", "Ping", "int 7" }, DataProbe.Calls);
        Assert.False(second.FindChild("Inner")!.ActiveSelf);
        Assert.True(first.FindChild("Inner")!.ActiveSelf);
    }

    [Theory]
    [InlineData("  - template: Prefabs/Tag\n    target: .\n",
        "Scenes/Inline.yaml:2: Prefabs/Tag needs parameter 'title'")]
    [InlineData("  - template: Prefabs/Tag\n    title: a\n    target: .\n    colour: red\n",
        "Scenes/Inline.yaml:5: unknown key or parameter 'colour' (Prefabs/Tag takes title, target, count, then, ping)")]
    [InlineData("  - template: Prefabs/Tag\n    title: a\n    target: .\n    ping: Pong\n",
        "Prefabs/Tag.yaml:18: DataKinds.onFire[0].call: DataProbe has no operation 'Pong' that data can call")]
    [InlineData("  - template: Prefabs/Tag\n    title: a\n    target: .\n    count: many\n",
        "Scenes/Inline.yaml:5: DataKinds.count: expected a whole number, got 'many'")]
    [InlineData("  - template: Prefabs/Tag\n    title: a\n    target: ./Lid\n",
        "Scenes/Inline.yaml:4: DataKinds.other: no object at path './Lid'")]
    [InlineData("  - template: Prefabs/Tag\n    title: a\n    target: .\n    then: { target: Nowhere, call: DataProbe.Ping }\n",
        "Scenes/Inline.yaml:5: DataKinds.onFire[1][0].target: no object at path 'Nowhere'")]
    [InlineData("  - template: Prefabs/Tag\n    title: [a, b]\n    target: .\n",
        "Scenes/Inline.yaml:3: DataKinds.title: 'title' is used inside text: expected text, got a list")]
    [InlineData("  - template: Prefabs/Box\n    title: a\n",
        "Scenes/Inline.yaml:3: unknown key 'title' (expected template, name, active, position, rotation, scale, overrides, add, children)")]
    [InlineData("  - template: Prefabs/BadTag\n    title: a\n",
        "Prefabs/BadTag.yaml:7: DataKinds.notes: no parameter 'nothing' (declare it under 'params:')")]
    public void AWrongParameterIsReportedWhereItWasWritten(string instance, string expected)
    {
        var problems = DataFixtures.Check("objects:\n" + instance);
        Assert.Equal(expected, Assert.Single(problems).ToString());
    }

    [Fact]
    public void ATemplateWithRequiredParametersChecksCleanOnItsOwnButCannotBeLoadedBare()
    {
        using var host = DataFixtures.NewHost();
        // The check accepts parameters that have no value yet; only loading needs a finished
        // object, so Load returns null and logs the missing names.
        Assert.Empty(SceneData.CheckTemplate(DataFixtures.NewStore(), "Prefabs/Tag"));
        Assert.Null(host.World.Resources.Load<SceneObject>("Prefabs/Tag"));
        Assert.Contains(host.LogSink.Errors, e =>
            e.Message == "Prefabs/Tag.yaml:1: needs parameters (title, target): place it in a scene with 'template:' instead of loading it");

        // A field holding a template has the same limit as Load: it can name the template but not
        // pass it arguments.
        var held = DataFixtures.Check("objects:\n  - name: A\n    components: [ { DataKinds: { pref: { template: Prefabs/Tag } } } ]\n");
        Assert.Equal("Scenes/Inline.yaml:3: DataKinds.pref: 'Prefabs/Tag' needs parameters (title, target), which a field cannot give",
            Assert.Single(held).ToString());
    }
}
