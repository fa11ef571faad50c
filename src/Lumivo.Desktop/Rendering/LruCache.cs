namespace Lumivo.Desktop.Rendering;

/// <summary>
/// A cache that forgets what was used least recently once it holds more than its budget (a sum of per-entry
/// costs, such as texture bytes). Evicted values are handed to a callback so their GPU memory is released.
/// Looking up and touching an entry allocates nothing.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    readonly Dictionary<TKey, LinkedListNode<Entry>> map;
    readonly LinkedList<Entry> order = new();   // most recent first
    readonly Action<TValue> evicted;

    readonly record struct Entry(TKey Key, TValue Value, long Cost);

    public LruCache(long budget, Action<TValue> evicted, IEqualityComparer<TKey>? comparer = null)
    {
        Budget = budget;
        this.evicted = evicted;
        map = new Dictionary<TKey, LinkedListNode<Entry>>(comparer);
    }

    public long Budget { get; }
    public long TotalCost { get; private set; }
    public int Count => map.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            if (node != order.First)
            {
                order.Remove(node);
                order.AddFirst(node);
            }
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds (or replaces) an entry, then evicts the oldest ones until the budget holds; the newest always stays.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        if (map.TryGetValue(key, out var old)) RemoveNode(old);
        var node = order.AddFirst(new Entry(key, value, cost));
        map[key] = node;
        TotalCost += cost;
        while (TotalCost > Budget && order.Last != node) RemoveNode(order.Last!);
    }

    /// <summary>Removes one entry (handing it to the eviction callback); false when it was not there.</summary>
    public bool Remove(TKey key)
    {
        if (!map.TryGetValue(key, out var node)) return false;
        RemoveNode(node);
        return true;
    }

    /// <summary>Removes every entry <paramref name="remove"/> picks.</summary>
    public void RemoveWhere(Func<TKey, TValue, bool> remove)
    {
        for (var node = order.First; node != null;)
        {
            var next = node.Next;
            if (remove(node.Value.Key, node.Value.Value)) RemoveNode(node);
            node = next;
        }
    }

    public void Clear()
    {
        while (order.Last != null) RemoveNode(order.Last);
    }

    void RemoveNode(LinkedListNode<Entry> node)
    {
        order.Remove(node);
        map.Remove(node.Value.Key);
        TotalCost -= node.Value.Cost;
        evicted(node.Value.Value);
    }
}
