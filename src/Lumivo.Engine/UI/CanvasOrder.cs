namespace Lumivo.Engine;

/// <summary>The root canvases of a world (no canvas above them) in drawing order: sorting order, then hierarchy.</summary>
internal static class CanvasOrder
{
    static readonly Comparison<Canvas> backToFront = static (a, b) =>
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : HierarchyOrder.Compare(a.Owner, b.Owner);
    };

    /// <summary>Fills <paramref name="into"/> with the active root canvases, back to front.</summary>
    public static void Collect(World world, List<Canvas> into)
    {
        into.Clear();
        var all = world.Set<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (canvas.IsActiveAndEnabled && !HasCanvasAbove(canvas.Owner)) into.Add(canvas);
        }
        into.Sort(backToFront);
    }

    /// <summary>Brings every root canvas over the current screen.</summary>
    public static void SyncAll(World world)
    {
        var all = world.Set<Canvas>();
        for (int i = 0; i < all.Count; i++) all[i].SyncToScreen();
    }

    /// <summary>Whether the object sits inside a canvas tree (itself or an ancestor carries an enabled canvas).</summary>
    public static bool IsUnderCanvas(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (HasEnabledCanvas(o)) return true;
        return false;
    }

    static bool HasCanvasAbove(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (HasEnabledCanvas(o)) return true;
        return false;
    }

    static bool HasEnabledCanvas(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas c && c.enabled && !c.IsDestroyed) return true;
        return false;
    }
}
