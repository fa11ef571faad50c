namespace Lumivo.Engine;

/// <summary>
/// One callback of a <see cref="SceneEvent"/>: an operation on a target (a scene object or a component)
/// with at most one argument fixed in the scene data, or a plain listener added from code.
/// </summary>
public sealed class EventBinding
{
    public object? Target { get; }
    public Operation? Operation { get; }
    public object? Argument { get; }
    public Action? Listener { get; }

    public EventBinding(object target, Operation operation, object? argument = null)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
    }

    public EventBinding(Action listener) => Listener = listener;

    internal void Invoke()
    {
        try
        {
            if (Listener != null)
            {
                Listener();
                return;
            }
            // A target destroyed since the scene was built is skipped quietly, as a missing object.
            switch (Target)
            {
                case SceneObject o when o.Phase == ObjectPhase.Destroyed:
                case Component c when c.Phase == ComponentPhase.Destroyed:
                case null:
                    return;
            }
            Operation!.Invoke(Target, Argument);
        }
        catch (Exception ex)
        {
            Log.Exception($"{Describe()}", ex);
        }
    }

    public string Describe() => Target switch
    {
        SceneObject o => $"{o.Path} {Operation?.Name}",
        Component c => $"{c.Owner?.Path} {Operation?.Name}",
        _ => Operation?.Name ?? "listener",
    };

    public override string ToString() => Describe() + (Argument != null ? $" ({Argument})" : "");
}
