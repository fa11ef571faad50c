using System.Collections.Concurrent;
using System.Reflection;

namespace Lumivo.Engine;

/// <summary>
/// The designer settings of a component or data record type: public instance fields and non-public fields
/// marked <see cref="SettingAttribute"/>, base class first, each class in declaration order.
/// </summary>
public static class SettingFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => cache.GetOrAdd(type, Collect);

    static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            chain.Insert(0, t);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
            if (TypeModels.Find(t) is { } model) result.AddRange(model.Settings);
        return result.ToArray();
    }
}
