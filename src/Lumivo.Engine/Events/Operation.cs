using System.Reflection;

namespace Lumivo.Engine;

/// <summary>
/// Something a scene event may call: a public operation of a component class, a property setter, or one of
/// the engine's own curated operations. Built once at load into a direct call; invoking uses no reflection.
/// </summary>
public sealed class Operation
{
    readonly Action<object, object?> invoke;

    /// <summary>"TouchLoopEvents.OnTouch", "SceneObject.SetActive", ...</summary>
    public string Name { get; }

    /// <summary>The class whose instances this operation is called on (a component type or SceneObject).</summary>
    public Type TargetType { get; }

    /// <summary>Type of the one fixed argument, or null for an operation without one.</summary>
    public Type? ParameterType { get; }

    public Operation(string name, Type targetType, Type? parameterType, Action<object, object?> invoke)
    {
        Name = name;
        TargetType = targetType;
        ParameterType = parameterType;
        this.invoke = invoke;
    }

    public void Invoke(object target, object? argument) => invoke(target, argument);

    /// <summary>A direct call of an instance method with no or one parameter, as its class wrote it out at compile time.</summary>
    public static Operation FromMethod(MethodInfo method, Type targetType)
    {
        var parameters = method.GetParameters();
        if (parameters.Length > 1) throw new ArgumentException($"{method.Name} takes more than one argument");
        var argument = parameters.Length == 1 ? parameters[0].ParameterType : null;
        var model = FindModel(method.DeclaringType!, method.Name, argument, isProperty: false)
            ?? throw new ArgumentException($"{method.DeclaringType!.Name}.{method.Name} is not a bindable method of a public component class");
        return new Operation($"{targetType.Name}.{method.Name}", targetType, argument, model.Invoke);
    }

    /// <summary>A direct call of a property's setter.</summary>
    public static Operation FromSetter(PropertyInfo property, Type targetType)
    {
        var model = FindModel(property.DeclaringType!, property.Name, property.PropertyType, isProperty: true)
            ?? throw new ArgumentException($"{property.Name} has no public setter");
        return new Operation($"{targetType.Name}.{property.Name}", targetType, property.PropertyType, model.Invoke);
    }

    static OperationModel? FindModel(Type declaring, string name, Type? argument, bool isProperty)
    {
        foreach (var model in TypeModels.Find(declaring)?.Operations ?? Array.Empty<OperationModel>())
            if (model.Name == name && model.Argument == argument && model.IsProperty == isProperty) return model;
        return null;
    }
}
