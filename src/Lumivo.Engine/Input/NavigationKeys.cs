namespace Lumivo.Engine;

/// <summary>
/// Hands the back key and the arrow keys to the topmost handler that wants them: user interface before the world,
/// higher canvases first, and within a canvas what is drawn last first (an open panel before the screen under it).
/// One press is used at most once, so Esc closes a dialog without also leaving the screen behind it.
/// </summary>
public static class NavigationKeys
{
    /// <summary>Returns the handler that used the key, or null when none did (the key then does nothing).</summary>
    public static Component? Back(World world) =>
        Dispatch<IBackKeyHandler>(world, static h => h.OnBackKey(), "OnBackKey");

    public static Component? Arrow(World world, int direction) =>
        Dispatch<IArrowKeyHandler>(world, h => h.OnArrowKey(Math.Sign(direction)), "OnArrowKey");

    static Component? Dispatch<T>(World world, Func<T, bool> handle, string step) where T : class
    {
        var handlers = new List<Component>();
        world.ForEachLiveComponent(c =>
        {
            if (c is T && c.IsActiveAndEnabled) handlers.Add(c);
        });
        handlers.Sort(TopmostFirst);
        foreach (var component in handlers)
        {
            // An earlier handler may have closed this one's panel without using the key.
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (handle((T)(object)component))
                {
                    Log.Info($"{step}: {component.Owner.Path} {component.GetType().Name}");
                    return component;
                }
            }
            catch (Exception ex)
            {
                Log.Exception($"{component.Owner.Path} {component.GetType().Name}.{step}", ex);
            }
        }
        return null;
    }

    static int TopmostFirst(Component a, Component b)
    {
        var ca = RootCanvas(a.Owner);
        var cb = RootCanvas(b.Owner);
        if (ca != cb)
        {
            if (ca == null) return 1;
            if (cb == null) return -1;
            int order = cb.sortingOrder.CompareTo(ca.sortingOrder);
            if (order != 0) return order;
            return HierarchyOrder.Compare(cb.Owner, ca.Owner);
        }
        return HierarchyOrder.Compare(b.Owner, a.Owner);
    }

    static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { enabled: true } canvas) found = canvas;
        return found;
    }
}
