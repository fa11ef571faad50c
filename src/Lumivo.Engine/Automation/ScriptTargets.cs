using System.Numerics;

namespace Lumivo.Engine.Automation;

/// <summary>How a script's names become objects and finger positions; the player and the recorder agree on it.</summary>
public static class ScriptTargets
{
    /// <summary>An active object by name, or by a path whose first part is a root or any active object's name.</summary>
    public static SceneObject? Resolve(World world, string nameOrPath)
    {
        if (!nameOrPath.Contains('/')) return world.Find(nameOrPath) ?? FindInactive(world, nameOrPath);
        var slash = nameOrPath.IndexOf('/');
        var first = world.Find(nameOrPath[..slash]);
        return first?.FindByPath(nameOrPath[(slash + 1)..]);
    }

    static SceneObject? FindInactive(World world, string name)
    {
        foreach (var root in world.Roots)
        {
            var found = root.FindDescendant(name, includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Where a finger must touch to hit the object: a UI element's rectangle centre, or a world object on screen.</summary>
    public static Vector2 ScreenPointOf(World world, string nameOrPath)
    {
        var obj = Resolve(world, nameOrPath) ?? throw new SolutionFailed($"no object '{nameOrPath}'");
        if (!obj.ActiveInHierarchy) throw new SolutionFailed($"'{nameOrPath}' is not active");
        return ScreenPointOf(obj) ?? throw new SolutionFailed("the scene has no main camera");
    }

    /// <summary>The finger position for an object, or null for a world object when there is no main camera.</summary>
    public static Vector2? ScreenPointOf(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null && obj.GetComponentInParent<Canvas>() != null)
        {
            var centre = rect.LocalRect.center;
            var world = Vector3.Transform(new Vector3(centre, 0), obj.LocalToWorld);
            return new Vector2(world.X, world.Y);
        }
        var camera = Camera.main;
        if (camera == null) return null;
        var point = obj.Position;
        var box = obj.GetComponent<BoxCollider2D>();
        if (box != null) point += new Vector3(box.offset, 0);
        return camera.WorldToScreenPoint(point);
    }

    /// <summary>
    /// The shortest name or path ending in <paramref name="obj"/>'s name that a script resolves back to it, or null
    /// when none does or the name cannot stand in a script line.
    /// </summary>
    public static string? NameFor(World world, SceneObject obj)
    {
        var parts = new List<string>();
        for (var o = obj; o != null; o = o.Parent)
        {
            if (!IsScriptable(o.Name)) return null;
            parts.Insert(0, o.Name);
            var candidate = string.Join('/', parts);
            if (Resolve(world, candidate) == obj) return candidate;
        }
        return null;
    }

    // A name must survive the line format: no comment mark, no drag arrow, nothing around it to trim away.
    static bool IsScriptable(string name) =>
        name.Length > 0 && !name.Contains('/') && !name.Contains('#') && !name.Contains("->", StringComparison.Ordinal)
        && name.Trim() == name && !name.Contains('\n');
}
