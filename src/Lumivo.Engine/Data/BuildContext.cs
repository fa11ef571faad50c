namespace Lumivo.Engine.Data;

/// <summary>The objects and components made for each spec while one tree is being built.</summary>
internal sealed class BuildContext
{
    public BuildContext(ResourceStore store) => Store = store;

    public ResourceStore Store { get; }
    public Dictionary<ObjectSpec, SceneObject> Objects { get; } = new();
    public Dictionary<ComponentSpec, Component> Components { get; } = new();

    public SceneObject Object(ObjectSpec spec) => Objects[spec];
    public Component Component(ComponentSpec spec) => Components[spec];

    /// <summary>A template held by a field: the shared detached tree of the resource store.</summary>
    public SceneObject? Template(string path) => Store.Load<SceneObject>(path);
}
