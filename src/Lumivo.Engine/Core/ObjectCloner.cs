using System.Collections;

namespace Lumivo.Engine;

/// <summary>
/// Deep-copies an object tree: names, active flags, placement, components and their settings. References to
/// objects and components inside the copied tree point at their copies; references outside stay as they are.
/// Run-time (non-setting) fields start from the component's constructor, as in a freshly loaded scene.
/// </summary>
public static class ObjectCloner
{
    sealed class Map
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new();
        public readonly Dictionary<Component, Component> Components = new();
    }

    /// <summary>A detached copy of <paramref name="original"/>'s tree.</summary>
    public static SceneObject Clone(SceneObject original)
    {
        var map = new Map();
        var copy = CopyStructure(original, null, map);
        foreach (var (from, to) in map.Components) CopySettings(from, to, map);
        return copy;
    }

    static SceneObject CopyStructure(SceneObject source, SceneObject? parent, Map map)
    {
        var copy = SceneObject.CreateDetached(source.Name, parent);
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        map.Objects[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var made = copy.AddComponent(c.GetType());
            made.enabled = c.enabled;
            map.Components[c] = made;
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) CopyStructure(child, copy, map);
        return copy;
    }

    static void CopySettings(object from, object to, Map map)
    {
        foreach (var field in SettingFields.Of(from.GetType()))
            field.SetValue(to, CloneValue(field.GetValue(from), map));
    }

    static object? CloneValue(object? value, Map map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return map.Objects.TryGetValue(o, out var mappedObject) ? mappedObject : o;
            case Component c:
                return map.Components.TryGetValue(c, out var mappedComponent) ? mappedComponent : c;
            case SceneEvent e:
                // Listeners added from code are the original's run-time state; only bindings from data are copied.
                return new SceneEvent(e.Bindings.Where(b => b.Listener == null && b.Target != null).Select(b =>
                    new EventBinding(CloneValue(b.Target, map)!, b.Operation!, CloneValue(b.Argument, map))));
            case Asset or string or Delegate:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstanceFromArrayType(type, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = TypeModels.NewList(type);
            if (copy == null) return value;
            foreach (var item in (IList)value) copy.Add(CloneValue(item, map));
            return copy;
        }
        if (IsDataRecord(type) && TypeModels.New(type) is { } record)
        {
            CopySettings(value, record, map);
            return record;
        }
        return value;
    }

    /// <summary>Plain records configured in data (nested settings classes of the game), not library types.</summary>
    static bool IsDataRecord(Type type) =>
        type.IsClass && !type.IsAbstract && TypeModels.Find(type) is { IsComponent: false, Create: not null } &&
        !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);
}
