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

    public override string ToString() => ParameterType == null ? Name + "()" : $"{Name}({ParameterType.Name})";
}
