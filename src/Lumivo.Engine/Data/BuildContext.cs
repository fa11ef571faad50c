namespace Lumivo.Engine.Data;

/// <summary>The objects and components made for each blueprint while one tree is being built.</summary>
internal sealed class BuildContext
{
    public BuildContext(ResourceStore store) => Store = store;

    public ResourceStore Store { get; }
    public Dictionary<ObjectBlueprint, SceneObject> Objects { get; } = new();
    public Dictionary<ComponentBlueprint, Component> Components { get; } = new();

    public SceneObject Object(ObjectBlueprint blueprint) => Objects[blueprint];
    public Component Component(ComponentBlueprint blueprint) => Components[blueprint];

    /// <summary>A template held by a field: the shared detached tree of the resource store.</summary>
    public SceneObject? Template(string path) => Store.Load<SceneObject>(path);
}
