using Lumivo.Engine;

/// <summary>
/// Keeps a number and fires one of two events on every frame: <see cref="_event"/> while the number equals its
/// target, <see cref="_elseEve"/> otherwise. A level, not an edge.
/// </summary>
public class VarEvent : Component
{
    [Setting] protected float _seek;
    [Setting] protected float _variable;
    [Setting] protected SceneEvent _event = new();
    [Setting] protected SceneEvent _elseEve = new();

    protected override void OnUpdate()
    {
        // Exact float equality on purpose: counters store whole numbers, which compare exactly.
        if (_variable == _seek) _event.Invoke();
        else _elseEve.Invoke();
    }

    public void Add(float val) => _variable += val;

    public void Set(float val) => _variable = val;
}
