namespace Lumivo.Engine.Tests.Data;

/// <summary>Holds a template and a reference inside its own tree, like a spawner prefab.</summary>
public sealed class DataSpawner : Component
{
    public SceneObject? pref;
    public SceneObject? part;
    public DataKinds? kinds;
}
