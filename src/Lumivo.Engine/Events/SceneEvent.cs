namespace Lumivo.Engine;

/// <summary>
/// An ordered list of callbacks configured in scene data. Invoking calls each in order, synchronously, before
/// the invoking operation goes on; a callback may call back into the invoker. An unconfigured event is empty.
/// A callback that throws is logged and the next one still runs.
/// </summary>
public sealed class SceneEvent
{
    readonly List<EventBinding> bindings = new();

    public IReadOnlyList<EventBinding> Bindings => bindings;
    public int Count => bindings.Count;

    public SceneEvent() { }

    public SceneEvent(IEnumerable<EventBinding> bindings) => this.bindings.AddRange(bindings);

    public void Add(EventBinding binding) => bindings.Add(binding);

    public void AddListener(Action listener) => bindings.Add(new EventBinding(listener));

    public void RemoveAll() => bindings.Clear();

    public void Invoke()
    {
        // Count is read on each pass: a callback that adds a binding gets it called in this same invoke.
        for (int i = 0; i < bindings.Count; i++)
            bindings[i].Invoke();
    }
}
