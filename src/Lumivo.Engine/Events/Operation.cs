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

    /// <summary>A direct call of an instance method with no or one parameter.</summary>
    public static Operation FromMethod(MethodInfo method, Type targetType)
    {
        var parameters = method.GetParameters();
        if (parameters.Length > 1) throw new ArgumentException($"{method.Name} takes more than one argument");
        var name = $"{targetType.Name}.{method.Name}";
        if (parameters.Length == 0)
        {
            var factory = typeof(Operation).GetMethod(nameof(NoArgument), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(method.DeclaringType!);
            var call = (Action<object, object?>)factory.Invoke(null, new object[] { method })!;
            return new Operation(name, targetType, null, call);
        }
        var p = parameters[0].ParameterType;
        var oneFactory = typeof(Operation).GetMethod(nameof(OneArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!, p);
        var oneCall = (Action<object, object?>)oneFactory.Invoke(null, new object[] { method })!;
        return new Operation(name, targetType, p, oneCall);
    }

    /// <summary>A direct call of a property's setter.</summary>
    public static Operation FromSetter(PropertyInfo property, Type targetType) =>
        FromMethod(property.GetSetMethod() ?? throw new ArgumentException($"{property.Name} has no public setter"), targetType)
            .Renamed($"{targetType.Name}.{property.Name}");

    Operation Renamed(string name) => new(name, TargetType, ParameterType, invoke);

    static Action<object, object?> NoArgument<TTarget>(MethodInfo method) where TTarget : class
    {
        // Virtual methods dispatch through the delegate as usual.
        var call = method.CreateDelegate<Action<TTarget>>();
        return (target, _) => call((TTarget)target);
    }

    static Action<object, object?> OneArgument<TTarget, TArg>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget, TArg>>();
        return (target, argument) => call((TTarget)target, (TArg)argument!);
    }

    public override string ToString() => ParameterType == null ? Name + "()" : $"{Name}({ParameterType.Name})";
}
