using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lumivo.Engine.Data;

/// <summary>
/// The component classes scene data may name. Only public subclasses of <see cref="Component"/> from registered
/// assemblies are known (the engine's own by default); a name in data can reach nothing else. Abstract classes are
/// known too, so data can name them in calls and component references, but only concrete ones can be added.
/// Names: the class name ("Text", "Director"), the name with its namespace ("Velnar.Director",
/// "InventryItem.Key"), and for nested classes the chain of classes ("AdManager.RewardCallBack"). A short name
/// shared by several classes must be written with the namespace, except that a class outside any namespace is
/// fully named by its short name ("OptionPanel" beside "MainGame.OptionPanel").
/// </summary>
public static class ComponentRegistry
{
    static readonly object gate = new();
    static readonly HashSet<Assembly> assemblies = new();
    static readonly HashSet<Type> types = new();
    static readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    static ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every public component class of <paramref name="assembly"/>; registering again does nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (gate)
        {
            if (!assemblies.Add(assembly)) return;
            foreach (var type in TypeModels.ComponentsOf(assembly))
            {
                if (type == typeof(Component) || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.ContainsGenericParameters) continue;
                if (!types.Add(type)) continue;
                foreach (var name in NamesOf(type))
                {
                    if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>(1);
                    list.Add(type);
                }
            }
        }
        // New classes can be arguments of operations already collected.
        OperationCatalog.Forget();
    }

    public static bool IsRegistered(Type type)
    {
        lock (gate) return types.Contains(type);
    }

    public static IReadOnlyList<Type> Types
    {
        get { lock (gate) return types.OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray(); }
    }

    /// <summary>
    /// Looks a class up by a name written in data. On failure <paramref name="problem"/> says why
    /// ("unknown component 'Foo'", or which full names an ambiguous short name could mean).
    /// </summary>
    public static bool TryFind(string name, [NotNullWhen(true)] out Type? type, out string problem)
    {
        lock (gate)
        {
            type = null;
            problem = "";
            if (byName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    return true;
                }
                // A class outside any namespace is fully named by its short name ("OptionPanel" beside
                // "MainGame.OptionPanel"), so that reading is not ambiguous.
                var exact = list.Where(t => FullDataName(t) == name).ToList();
                if (exact.Count == 1)
                {
                    type = exact[0];
                    return true;
                }
                problem = $"'{name}' is ambiguous: write one of {string.Join(", ", list.Select(FullDataName).Order(StringComparer.Ordinal))}";
                return false;
            }
            problem = $"unknown component '{name}'";
            var near = byName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            if (near != null) problem += $" (did you mean '{near}'?)";
            return false;
        }
    }

    /// <summary>The shortest name that finds <paramref name="type"/>, for messages and operation names.</summary>
    public static string DataName(Type type)
    {
        var shortName = ShortName(type);
        lock (gate)
            return byName.TryGetValue(shortName, out var list) && list.Count > 1 && FullDataName(type) != shortName
                ? FullDataName(type) : shortName;
    }

    static IEnumerable<string> NamesOf(Type type)
    {
        var shortName = ShortName(type);
        yield return shortName;
        if (!string.IsNullOrEmpty(type.Namespace)) yield return FullDataName(type);
    }

    /// <summary>The class name, with its enclosing classes for a nested one ("AdManager.RewardCallBack").</summary>
    static string ShortName(Type type) => type.DeclaringType == null ? type.Name : ShortName(type.DeclaringType) + "." + type.Name;

    static string FullDataName(Type type) =>
        string.IsNullOrEmpty(type.Namespace) ? ShortName(type) : type.Namespace + "." + ShortName(type);
}
