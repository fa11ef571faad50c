using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class BindingTests
{
    static string Scene(string binding) => $$"""
        objects:
          - name: Source
            components:
              - DataKinds:
                  onFire:
                    - {{binding}}
          - name: Target
            components: [ DataProbe ]
            children:
              - name: Child
                components: [ DataProbeChild, DataReceiver ]
        """;

    [Theory]
    [InlineData("{ target: Target, call: DataProbe.Ping }", "Ping")]
    [InlineData("{ target: Target, call: DataProbe.TakeInt, arg: 7 }", "int 7")]
    [InlineData("{ target: Target, call: DataProbe.TakeFloat, arg: 2.5 }", "float 2.5")]
    [InlineData("{ target: Target, call: DataProbe.TakeBool, arg: true }", "bool True")]
    [InlineData("{ target: Target, call: DataProbe.TakeString, arg: \"hello there\" }", "string hello there")]
    [InlineData("{ target: Target, call: DataProbe.TakeVector2, arg: [1, 2] }", "Vector2 1,2")]
    [InlineData("{ target: Target, call: DataProbe.TakeVector3, arg: [1, 2, 3] }", "Vector3 1,2,3")]
    [InlineData("{ target: Target, call: DataProbe.TakeColor, arg: \"#ff0000\" }", "Color 1,0,0,1")]
    [InlineData("{ target: Target, call: DataProbe.TakeSprite, arg: Sprites/dot }", "Sprite Sprites/dot")]
    [InlineData("{ target: Target, call: DataProbe.TakeFont, arg: Fonts/test }", "Font Fonts/test")]
    [InlineData("{ target: Target, call: DataProbe.TakeText, arg: Stages/info }", "Text stage table")]
    [InlineData("{ target: Target, call: DataProbe.TakeObject, arg: Target/Child }", "Object Target/Child")]
    [InlineData("{ target: Target, call: DataProbe.TakeObject, arg: { template: Prefabs/Box } }", "Object Box")]
    [InlineData("{ target: Target, call: DataProbe.TakeProbe, arg: Target/Child }", "Probe Target/Child")]
    [InlineData("{ target: Target, call: DataProbe.TakeMood, arg: Sleepy }", "Mood Sleepy")]
    [InlineData("{ target: Target, call: DataProbe.TakeMood, arg: 2 }", "Mood Sleepy")]
    [InlineData("{ target: Target, call: DataProbe.Play, arg: Audios/SE/beep }", "Play clip beep")]
    [InlineData("{ target: Target, call: DataProbe.Play, arg: jingle }", "Play text jingle")]
    [InlineData("{ target: Target, call: DataProbe.Play, arg: \"Audios/SE/beep\" }", "Play text Audios/SE/beep")]
    [InlineData("{ target: Target, call: DataProbe.Label, arg: tag }", "Label=tag")]
    [InlineData("{ target: Target, call: DataProbe.Answer }", "Answer")]
    [InlineData("{ target: Target/Child, call: DataProbeChild.Ping }", "Ping")]
    [InlineData("{ target: Target/Child, call: DataProbeChild.Extra }", "Extra")]
    [InlineData("{ target: Target/Child, call: DataProbe.Receiver.Done }", "Done on Child")]
    [InlineData("{ target: Target, call: Lumivo.Engine.Tests.Data.DataProbe.Ping }", "Ping")]
    public void InvokingALoadedEventCallsTheOperationWithItsArgument(string binding, string expected)
    {
        using var host = DataFixtures.NewHost();
        Assert.True(SceneData.BuildSceneText(host.World, "Events", Scene(binding)), string.Join("\n", host.LogSink.Messages));
        var source = host.Find("Source")!.GetComponent<DataKinds>()!;
        Assert.Equal("", DataProbe.Take());
        source.Fire();
        Assert.Equal(expected, DataProbe.Take());
        source.Fire();
        Assert.Equal(expected, DataProbe.Take());
    }

    [Theory]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("Sleepy, Calm")]
    public void AnEnumArgumentMustNameOrNumberAMember(string arg)
    {
        using var host = DataFixtures.NewHost();
        Assert.False(SceneData.BuildSceneText(host.World, "Events",
            Scene($"{{ target: Target, call: DataProbe.TakeMood, arg: \"{arg}\" }}")));
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("expected one of Calm, Cheerful, Sleepy"));
    }

    [Fact]
    public void EngineOperationsActivateEnableAndDestroy()
    {
        using var host = DataFixtures.NewHost();
        const string scene = """
            objects:
              - name: Source
                components:
                  - DataKinds:
                      onFire:
                        - { target: Lamp, call: SceneObject.SetActive, arg: false }
                        - { target: Probe, call: DataProbe.enabled, arg: false }
                        - { target: Old, call: SceneObject.Destroy }
                        - { target: Later, call: SceneObject.DestroyAfter, arg: 0.5 }
                        - { target: Shelf/Last, call: SceneObject.SetSiblingIndex, arg: 0 }
              - name: Shelf
                children: [ { name: First }, { name: Last } ]
              - name: Lamp
              - name: Probe
                components: [ DataProbe ]
              - name: Old
              - name: Later
            """;
        Assert.True(SceneData.BuildSceneText(host.World, "Engine", scene));
        host.Find("Source")!.GetComponent<DataKinds>()!.Fire();
        host.Step();
        Assert.Null(host.Find("Lamp"));
        Assert.False(host.World.Roots.Single(r => r.Name == "Probe").GetComponent<DataProbe>()!.enabled);
        Assert.Null(host.Find("Old"));
        Assert.NotNull(host.Find("Later"));
        Assert.Equal("Last", host.Find("Shelf")!.GetChild(0).Name);
        host.Run(0.6f);
        Assert.Null(host.Find("Later"));
    }

    [Theory]
    [InlineData("System.Diagnostics.Process.Start",
        "unknown component 'System.Diagnostics.Process' in 'System.Diagnostics.Process.Start'; data may call only operations of component classes and SceneObject")]
    [InlineData("System.IO.File.Delete",
        "unknown component 'System.IO.File' in 'System.IO.File.Delete'; data may call only operations of component classes and SceneObject")]
    [InlineData("Lumivo.Engine.World.RequestQuit",
        "unknown component 'Lumivo.Engine.World' in 'Lumivo.Engine.World.RequestQuit'; data may call only operations of component classes and SceneObject")]
    [InlineData("DataKinds.Entry.ToString",
        "unknown component 'DataKinds.Entry' in 'DataKinds.Entry.ToString'; data may call only operations of component classes and SceneObject")]
    [InlineData("Component.Invoke",
        "'Component.Invoke' is declared on Component itself; data may call only operations of component classes and SceneObject")]
    [InlineData("Lumivo.Engine.Component.DestroySelf",
        "'Lumivo.Engine.Component.DestroySelf' is declared on Component itself; data may call only operations of component classes and SceneObject")]
    [InlineData("SceneObject.AddComponent",
        "SceneObject has no operation 'AddComponent' that data can call (SceneObject offers Destroy, DestroyAfter, SetActive, SetSiblingIndex)")]
    [InlineData("SceneObject.SetParent",
        "SceneObject has no operation 'SetParent' that data can call (SceneObject offers Destroy, DestroyAfter, SetActive, SetSiblingIndex)")]
    [InlineData("DataProbe.Invoke",
        "DataProbe has no operation 'Invoke' that data can call ('Invoke' belongs to Component itself, which data cannot call)")]
    [InlineData("DataProbe.GetComponent",
        "DataProbe has no operation 'GetComponent' that data can call ('GetComponent' belongs to Component itself, which data cannot call)")]
    [InlineData("DataProbe.StartTimer",
        "DataProbe has no operation 'StartTimer' that data can call ('StartTimer' belongs to Component itself, which data cannot call)")]
    [InlineData("DataProbe.ToString",
        "DataProbe has no operation 'ToString' that data can call ('ToString' belongs to Component itself, which data cannot call)")]
    [InlineData("DataProbe.StaticThing", "DataProbe has no operation 'StaticThing' that data can call")]
    [InlineData("DataProbe.Generic", "DataProbe has no operation 'Generic' that data can call")]
    [InlineData("DataProbe.ByRef", "DataProbe has no operation 'ByRef' that data can call")]
    [InlineData("DataProbe.Two", "DataProbe has no operation 'Two' that data can call")]
    [InlineData("DataProbe.ReadOnlyValue", "DataProbe has no operation 'ReadOnlyValue' that data can call")]
    [InlineData("DataProbe.get_ReadOnlyValue", "DataProbe has no operation 'get_ReadOnlyValue' that data can call")]
    [InlineData("DataProbe.Calls", "DataProbe has no operation 'Calls' that data can call")]
    [InlineData("DataProbe.Receiver.GetType",
        "DataProbe.Receiver has no operation 'GetType' that data can call ('GetType' belongs to Component itself, which data cannot call)")]
    public void CallsOutsideComponentOperationsAreRefused(string call, string expected)
    {
        var problems = DataFixtures.Check(Scene($"{{ target: Target, call: {call} }}"));
        Assert.Equal($"Scenes/Inline.yaml:6: DataKinds.onFire[0].call: {expected}", Assert.Single(problems).ToString());
        Assert.Equal(0, DataProbe.StaticCalls);
    }

    [Theory]
    [InlineData("{ target: Target, call: DataProbe.Ping, arg: 1 }", "DataKinds.onFire[0].arg: DataProbe.Ping takes no argument")]
    [InlineData("{ target: Target, call: DataProbe.TakeInt }", "DataKinds.onFire[0]: DataProbe.TakeInt needs an argument (int)")]
    [InlineData("{ target: Target, call: DataProbe.Play, arg: [1, 2] }", "DataKinds.onFire[0].arg: expected AudioClip or string for DataProbe.Play, got a list")]
    [InlineData("{ target: Target, call: DataProbe.TakeSprite, arg: Sprites/none }", "DataKinds.onFire[0].arg: no sprite at 'Sprites/none'")]
    [InlineData("{ target: Target, call: SceneObject.SetActive, arg: maybe }", "DataKinds.onFire[0].arg: expected true or false, got 'maybe'")]
    [InlineData("{ target: Source, call: DataProbe.Ping }", "DataKinds.onFire[0].target: no DataProbe on 'Source'")]
    [InlineData("{ target: Nowhere, call: DataProbe.Ping }", "DataKinds.onFire[0].target: no object at path 'Nowhere'")]
    [InlineData("{ target: Target, call: Ping }", "DataKinds.onFire[0].call: expected Type.Operation, got 'Ping'")]
    [InlineData("{ target: Target, call: DataProbe.Ping, when: now }", "DataKinds.onFire[0]: unknown key 'when' (expected target, call, arg)")]
    [InlineData("{ target: Target, call: DataTwin.Ping }",
        "DataKinds.onFire[0].call: 'DataTwin' is ambiguous: write one of Lumivo.Engine.Tests.Data.DataTwin, Lumivo.Engine.Tests.Data.Twins.DataTwin in 'DataTwin.Ping'; data may call only operations of component classes and SceneObject")]
    public void BindingsThatDoNotFitAreReported(string binding, string expected)
    {
        var problems = DataFixtures.Check(Scene(binding));
        Assert.Equal($"Scenes/Inline.yaml:6: {expected}", Assert.Single(problems).ToString());
    }

    [Theory]
    [InlineData("DataKinds", typeof(DataKinds))]
    [InlineData("Lumivo.Engine.Tests.Data.DataKinds", typeof(DataKinds))]
    [InlineData("DataProbe.Receiver", typeof(DataProbe.Receiver))]
    [InlineData("Lumivo.Engine.Tests.Data.Twins.DataTwin", typeof(Twins.DataTwin))]
    [InlineData("Text", typeof(Text))]
    [InlineData("Lumivo.Engine.SpriteRenderer", typeof(SpriteRenderer))]
    [InlineData("DataPanel", typeof(global::DataPanel))]
    [InlineData("Lumivo.Engine.Tests.Data.Twins.DataPanel", typeof(Twins.DataPanel))]
    public void RegisteredClassesAreFoundByShortFullOrNestedName(string name, Type expected)
    {
        DataFixtures.NewStore();
        Assert.True(ComponentRegistry.TryFind(name, out var type, out _));
        Assert.Same(expected, type);
    }

    [Fact]
    public void MessagesNameAClassTheWayDataWouldFindIt()
    {
        DataFixtures.NewStore();
        Assert.Equal("DataKinds", ComponentRegistry.DataName(typeof(DataKinds)));
        Assert.Equal("DataProbe.Receiver", ComponentRegistry.DataName(typeof(DataProbe.Receiver)));
        Assert.Equal("DataPanel", ComponentRegistry.DataName(typeof(global::DataPanel)));
        Assert.Equal("Lumivo.Engine.Tests.Data.Twins.DataPanel", ComponentRegistry.DataName(typeof(Twins.DataPanel)));
        Assert.Equal("Lumivo.Engine.Tests.Data.DataTwin", ComponentRegistry.DataName(typeof(DataTwin)));
    }

    [Theory]
    [InlineData("System.String")]
    [InlineData("Receiver")]
    [InlineData("DataKinds.Entry")]
    [InlineData("Component")]
    [InlineData("Lumivo.Engine.SceneObject")]
    public void OtherTypesAreNotComponentNames(string name)
    {
        DataFixtures.NewStore();
        Assert.False(ComponentRegistry.TryFind(name, out _, out var problem));
        Assert.Equal($"unknown component '{name}'", problem);
    }
}
