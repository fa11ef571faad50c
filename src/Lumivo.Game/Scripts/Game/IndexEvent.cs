using Lumivo.Engine;

/// <summary>Fires the entry of <see cref="events"/> at a stored index that scene events move freely.</summary>
public class IndexEvent : Component
{
    public int index;
    public List<SceneEvent> events = new();

    public void Run()
    {
        // The index is never clamped: out of range simply fires nothing until it comes back.
        if (index >= 0 && index < events.Count) events[index].Invoke();
    }

    public void SetIndex(int index) => this.index = index;

    public void AddIndex(int val) => index += val;
}
