namespace Lumivo.Engine;

/// <summary>
/// Delayed steps and timed actions. An entry fires in the first frame whose game time reaches its due time,
/// never within the call that scheduled it. Entries owned by a destroyed component are dropped.
/// </summary>
public sealed class Scheduler
{
    // Game time accumulates float deltas in a double; this absorbs the rounding of 0.1 s steps.
    const double Tolerance = 1e-6;

    struct Entry
    {
        public Component? Owner;
        public Action? Action;
        public Action<Component>? Step;     // a step called on its owner, so a repeating Invoke allocates nothing
        public double Due;
        public string Label;
    }

    readonly World world;
    readonly List<Entry> entries = new();
    readonly List<Entry> firing = new();

    internal Scheduler(World world) => this.world = world;

    public int PendingCount => entries.Count;

    /// <summary>Labels of pending entries owned by <paramref name="owner"/>, for tests and tools.</summary>
    public IEnumerable<string> PendingFor(Component owner) =>
        entries.Where(e => e.Owner == owner && !e.Owner.IsDestroyed).Select(e => e.Label);

    public void Schedule(Component? owner, Action action, float delay, string label) =>
        Add(new Entry { Owner = owner, Action = action, Label = label }, delay);

    internal void ScheduleStep(Component owner, Action<Component> step, float delay, string label) =>
        Add(new Entry { Owner = owner, Step = step, Label = label }, delay);

    void Add(Entry entry, float delay)
    {
        entry.Due = world.Time.TotalTime + Math.Max(0f, delay);
        entries.Add(entry);
    }

    internal void RunDue()
    {
        var now = world.Time.TotalTime + Tolerance;
        firing.Clear();
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner != null && e.Owner.IsDestroyed) continue;
            if (e.Due <= now) firing.Add(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);

        foreach (var e in firing)
        {
            if (e.Owner != null && e.Owner.IsDestroyed) continue;
            try
            {
                if (e.Step != null) e.Step(e.Owner!);
                else e.Action!();
            }
            catch (Exception ex)
            {
                Log.Exception(e.Owner != null ? $"{e.Owner.Owner.Path} {e.Owner.GetType().Name}.{e.Label}" : e.Label, ex);
            }
        }
        firing.Clear();
    }

    internal void DropDestroyed() => entries.RemoveAll(e => e.Owner != null && e.Owner.IsDestroyed);
}
