using System.Reflection;

namespace Lumivo.Engine.Data;

/// <summary>
/// Turns a method into an <see cref="Operation"/> through the direct call its class wrote out at compile time
/// (see <see cref="TypeModel"/>), so invoking a scene event uses no reflection. A returned value is dropped.
/// </summary>
internal static class OperationFactory
{
    public static Operation ForMethod(string name, Type targetType, MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length > 1) throw new ArgumentException($"{method.Name} takes more than one argument");
        var argument = parameters.Length == 1 ? parameters[0].ParameterType : null;
        foreach (var model in TypeModels.Find(method.DeclaringType!)?.Operations ?? Array.Empty<OperationModel>())
            if (model.Name == method.Name && model.Argument == argument && !model.IsProperty)
                return new Operation(name, targetType, argument, model.Invoke);
        throw new ArgumentException($"{method.DeclaringType!.Name}.{method.Name} is not a bindable method of a public component class");
    }
}
