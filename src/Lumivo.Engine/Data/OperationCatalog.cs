using System.Collections.Concurrent;

namespace Lumivo.Engine.Data;

/// <summary>
/// What a scene event binding may call, by "Type.Operation":
/// public instance methods declared on a registered component class or its registered base classes (never on
/// <see cref="Component"/> itself), taking nothing or one argument of a supported kind; public property setters of
/// those classes; "Type.enabled" for every component class; and a short list of engine operations on
/// <see cref="SceneObject"/> (SetActive, Destroy, DestroyAfter, SetSiblingIndex). Static and generic methods, getters and
/// ref/out parameters are never bindable. Each operation is built once into a direct call.
/// </summary>
public static class OperationCatalog
{
    public const string SceneObjectName = "SceneObject";

    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, Operation[]>> cache = new();

    static readonly IReadOnlyDictionary<string, Operation[]> sceneObjectOperations = new Dictionary<string, Operation[]>
    {
        ["SetActive"] = new[] { new Operation("SceneObject.SetActive", typeof(SceneObject), typeof(bool),
            static (target, argument) => ((SceneObject)target).SetActive((bool)argument!)) },
        ["Destroy"] = new[] { new Operation("SceneObject.Destroy", typeof(SceneObject), null,
            static (target, _) => DestroyObject((SceneObject)target, 0f)) },
        ["DestroyAfter"] = new[] { new Operation("SceneObject.DestroyAfter", typeof(SceneObject), typeof(float),
            static (target, argument) => DestroyObject((SceneObject)target, (float)argument!)) },
        // UI draws in child order: a strip added to a template's panel can be moved under the panels it must not cover.
        ["SetSiblingIndex"] = new[] { new Operation("SceneObject.SetSiblingIndex", typeof(SceneObject), typeof(int),
            static (target, argument) => ((SceneObject)target).SetSiblingIndex((int)argument!)) },
    };

    /// <summary>
    /// The overloads of <paramref name="name"/> callable on <paramref name="targetType"/> (a registered component class
    /// or <see cref="SceneObject"/>); empty when there is none.
    /// </summary>
    public static IReadOnlyList<Operation> Find(Type targetType, string name) =>
        OperationsOf(targetType).TryGetValue(name, out var found) ? found : Array.Empty<Operation>();

    /// <summary>Every operation name callable on <paramref name="targetType"/>, sorted.</summary>
    public static IReadOnlyList<string> Names(Type targetType) => OperationsOf(targetType).Keys.Order(StringComparer.Ordinal).ToArray();

    internal static void Forget() => cache.Clear();

    static IReadOnlyDictionary<string, Operation[]> OperationsOf(Type targetType)
    {
        if (targetType == typeof(SceneObject)) return sceneObjectOperations;
        if (!ComponentRegistry.IsRegistered(targetType)) return new Dictionary<string, Operation[]>();
        return cache.GetOrAdd(targetType, Collect);
    }

    static IReadOnlyDictionary<string, Operation[]> Collect(Type targetType)
    {
        var typeName = ComponentRegistry.DataName(targetType);
        var found = new Dictionary<string, List<Operation>>(StringComparer.Ordinal)
        {
            ["enabled"] = new() { new Operation($"{typeName}.enabled", targetType, typeof(bool),
                static (target, argument) => ((Component)target).enabled = (bool)argument!) },
        };
        var signatures = new HashSet<(string, Type?)> { ("enabled", typeof(bool)) };

        // Most derived first, so an override or a hiding member wins over the base one.
        for (var t = targetType; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (!ComponentRegistry.IsRegistered(t) || TypeModels.Find(t) is not { } model) break;
            // Methods before properties, each in declaration order, as they were written out.
            foreach (var operation in model.Operations)
            {
                if (operation.Argument != null && !ArgumentKinds.IsSupported(operation.Argument)) continue;
                if (operation.IsProperty && operation.Argument == null) continue;
                if (!signatures.Add((operation.Name, operation.Argument))) continue;
                Add(found, operation.Name, new Operation($"{typeName}.{operation.Name}", targetType, operation.Argument, operation.Invoke));
            }
        }
        return found.ToDictionary(p => p.Key, p => p.Value.ToArray(), StringComparer.Ordinal);

        static void Add(Dictionary<string, List<Operation>> into, string name, Operation operation)
        {
            if (!into.TryGetValue(name, out var list)) into[name] = list = new List<Operation>();
            list.Add(operation);
        }
    }

    static void DestroyObject(SceneObject target, float delay)
    {
        // A template held by a field is not in any world; there is nothing to destroy there.
        var world = target.World;
        world?.Destroy(target, delay);
    }
}
