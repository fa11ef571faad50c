using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumivo.Engine;

/// <summary>A call scene events may bind: a public method with at most one argument, or a property setter.</summary>
public sealed record OperationModel(string Name, Type? Argument, bool IsProperty, Action<object, object?> Invoke);

/// <summary>A parameterless method a component can be asked to run by name later.</summary>
public sealed record StepModel(string Name, Action<Component> Invoke);

/// <summary>
/// What data may reach on one component or record class, written out at compile time (members declared on the
/// class itself, in declaration order): nothing here is discovered by reflection the native build cannot see.
/// </summary>
public sealed class TypeModel
{
    public required Type Type { get; init; }
    public bool IsComponent { get; init; }
    /// <summary>Public, so data may name it; other component classes are known only as base classes.</summary>
    public bool IsExported { get; init; }
    public Func<object>? Create { get; init; }
    public FieldInfo[] Settings { get; init; } = Array.Empty<FieldInfo>();
    public OperationModel[] Operations { get; init; } = Array.Empty<OperationModel>();
    public StepModel[] Steps { get; init; } = Array.Empty<StepModel>();
    /// <summary>Declared members data might try to set that are not settings, and why not.</summary>
    public (string Name, MemberRefusal Why)[] Refusals { get; init; } = Array.Empty<(string, MemberRefusal)>();

    public MemberRefusal? Refusal(string name)
    {
        foreach (var (member, why) in Refusals)
            if (member == name) return why;
        return null;
    }
}

public enum MemberRefusal { ReadOnly, NotPublic, Property }

/// <summary>The models every loaded assembly registered as it was loaded, and the list types their settings hold.</summary>
public static class TypeModels
{
    static readonly ConcurrentDictionary<Type, TypeModel> models = new();
    static readonly ConcurrentDictionary<Type, Func<IList>> lists = new();

    public static void Add(TypeModel model) => models.TryAdd(model.Type, model);

    public static void AddList<T>() => lists.TryAdd(typeof(List<T>), static () => new List<T>());

    public static TypeModel? Find(Type type) => models.TryGetValue(type, out var model) ? model : null;

    /// <summary>A new empty list of <paramref name="listType"/>, or null when no setting holds such a list.</summary>
    public static IList? NewList(Type listType) => lists.TryGetValue(listType, out var make) ? make() : null;

    /// <summary>A new instance of a component or record class, or null when it cannot be made from data.</summary>
    public static object? New(Type type) => Find(type)?.Create?.Invoke();

    /// <summary>The public component classes of <paramref name="assembly"/>; its registrations run first if they have not yet.</summary>
    public static IReadOnlyList<Type> ComponentsOf(Assembly assembly)
    {
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        return models.Values.Where(m => m.IsComponent && m.IsExported && m.Type.Assembly == assembly).Select(m => m.Type).ToArray();
    }
}
