using System.Reflection;

namespace Lumivo.Engine.Data;

/// <summary>
/// Turns a method into an <see cref="Operation"/> that calls it through a typed delegate made once here,
/// so invoking a scene event uses no reflection. A returned value is dropped.
/// </summary>
internal static class OperationFactory
{
    public static Operation ForMethod(string name, Type targetType, MethodInfo method)
    {
        var parameters = method.GetParameters();
        var declaring = method.DeclaringType!;
        Type? argument = parameters.Length == 1 ? parameters[0].ParameterType : null;
        bool returns = method.ReturnType != typeof(void);
        var (factoryName, typeArguments) = (argument, returns) switch
        {
            (null, false) => (nameof(NoArgument), new[] { declaring }),
            (null, true) => (nameof(NoArgumentResult), new[] { declaring, method.ReturnType }),
            (_, false) => (nameof(OneArgument), new[] { declaring, argument }),
            (_, true) => (nameof(OneArgumentResult), new[] { declaring, argument, method.ReturnType }),
        };
        var factory = typeof(OperationFactory).GetMethod(factoryName, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(typeArguments);
        var call = (Action<object, object?>)factory.Invoke(null, new object[] { method })!;
        return new Operation(name, targetType, argument, call);
    }

    static Action<object, object?> NoArgument<TTarget>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return (target, _) => call((TTarget)target);
    }

    static Action<object, object?> NoArgumentResult<TTarget, TResult>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Func<TTarget, TResult>>();
        return (target, _) => call((TTarget)target);
    }

    static Action<object, object?> OneArgument<TTarget, TArgument>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget, TArgument>>();
        return (target, argument) => call((TTarget)target, (TArgument)argument!);
    }

    static Action<object, object?> OneArgumentResult<TTarget, TArgument, TResult>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Func<TTarget, TArgument, TResult>>();
        return (target, argument) => call((TTarget)target, (TArgument)argument!);
    }
}
