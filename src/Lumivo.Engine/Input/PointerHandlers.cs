namespace Lumivo.Engine;

/// <summary>Finds and calls pointer handlers: only enabled components on active objects receive notifications.</summary>
internal static class PointerHandlers
{
    // A stack of scratch lists: a handler may cause another delivery while one is running.
    static readonly Stack<List<Component>> scratch = new();

    /// <summary>The first object from <paramref name="start"/> up its parent chain with a handler of type T.</summary>
    public static SceneObject? Find<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (Has<T>(o)) return o;
        return null;
    }

    public static bool Has<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed) return false;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls <paramref name="call"/> on every live handler of type T on <paramref name="obj"/>; true if any.</summary>
    public static bool Execute<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj == null || obj.IsDestroyed) return false;
        var handlers = scratch.Count > 0 ? scratch.Pop() : new List<Component>();
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T) handlers.Add(list[i]);
        bool any = false;
        for (int i = 0; i < handlers.Count; i++)
        {
            var c = handlers[i];
            if (!c.IsActiveAndEnabled) continue;
            any = true;
            try { call((c as T)!, data); }
            catch (Exception ex) { Log.Exception($"{obj.Path} {c.GetType().Name}.{typeof(T).Name}", ex); }
        }
        handlers.Clear();
        scratch.Push(handlers);
        return any;
    }
}
