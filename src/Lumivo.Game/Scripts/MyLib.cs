using Lumivo.Engine;

/// <summary>Lookup helpers shared by the game's components.</summary>
public static class MyLib
{
    /// <summary>
    /// The first object named <paramref name="name"/> in <paramref name="self"/> and its descendants, depth
    /// first, <paramref name="self"/> first; inactive objects (and what is under them) only when asked.
    /// </summary>
    public static SceneObject? FindSceneObject(SceneObject? self, string name, bool includeInactive = false)
    {
        if (self == null || name == null) return null;
        return self.FindDescendant(name, includeInactive);
    }
}
