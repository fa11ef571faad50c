using Lumivo.Engine;

/// <summary>Fires <see cref="mainEvent"/> at once when none of the named objects is active in the scene.</summary>
public class ObjNotFoundInvoke : Component
{
    public List<string> objNames = new();
    public SceneEvent mainEvent = new();

    public void Invoke()
    {
        foreach (var name in objNames)
            if (FindActive(name) != null) return;
        mainEvent.Invoke();
    }

    /// <summary>
    /// A plain name is looked up anywhere; a name with slashes is a path from a root object ("Room1/Chest"),
    /// as scene data writes references, and every object along it must be active.
    /// </summary>
    SceneObject? FindActive(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!name.Contains('/')) return World.Find(name);

        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in World.Roots)
        {
            if (root.Name != parts[0] || root.IsDestroyed || !root.ActiveSelf) continue;
            var current = root;
            for (int i = 1; i < parts.Length && current != null; i++)
            {
                current = current.FindChild(parts[i]);
                if (current != null && !current.ActiveSelf) current = null;
            }
            if (current != null) return current;
        }
        return null;
    }
}
