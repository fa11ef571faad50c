/*
 * Checks a cache that limits the total cost of its entries, not their number. Each value that
 * leaves the cache is passed to the callback given at construction, where its owner can release
 * it; the tests collect these values in a list. Both Add and a successful TryGet make an entry the
 * most recent.
 */
using Lumivo.Desktop.Rendering;
using Xunit;

namespace Lumivo.Desktop.Tests.Rendering;

public class LruCacheTests
{
    [Fact]
    public void The_least_recently_used_entries_go_first_when_over_budget()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(budget: 30, evicted.Add);
        cache.Add("a", "A", 10);
        cache.Add("b", "B", 10);
        cache.Add("c", "C", 10);
        Assert.True(cache.TryGet("a", out _));   // a is now the most recent
        // This brings the total to 40 against a budget of 30, so one entry must go, and b is now
        // the oldest.
        cache.Add("d", "D", 10);
        Assert.Equal(new[] { "B" }, evicted);
        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("a", out var a) && a == "A");
        Assert.Equal(30, cache.TotalCost);
    }

    [Fact]
    public void An_entry_larger_than_the_budget_stays_alone()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(budget: 10, evicted.Add);
        cache.Add("a", "A", 5);
        // The newest entry is kept even though its cost of 50 alone exceeds the budget of 10;
        // everything older is evicted.
        cache.Add("big", "BIG", 50);
        Assert.Equal(new[] { "A" }, evicted);
        Assert.True(cache.TryGet("big", out _));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Replacing_and_clearing_release_every_value_once()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(budget: 100, evicted.Add);
        cache.Add("a", "A1", 10);
        // Adding under an existing key evicts the old value, or A1 would never be released.
        cache.Add("a", "A2", 10);
        cache.Add("b", "B", 10);
        cache.Clear();
        // Sorted first, so the test does not depend on the order in which Clear releases values.
        Assert.Equal(new[] { "A1", "A2", "B" }, evicted.OrderBy(x => x));
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, cache.TotalCost);
    }

    [Fact]
    public void Removed_entries_are_handed_back_and_no_longer_counted()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(budget: 100, evicted.Add);
        foreach (var k in new[] { "a", "b", "c", "d" }) cache.Add(k, k.ToUpperInvariant(), 10);

        Assert.True(cache.Remove("b"));
        Assert.False(cache.Remove("b"));
        // Matches c by key and d by value, as the condition sees both.
        cache.RemoveWhere((key, value) => key == "c" || value == "D");

        Assert.Equal(new[] { "B", "C", "D" }, evicted.Order());
        Assert.Equal((1, 10L), (cache.Count, cache.TotalCost));
        Assert.True(cache.TryGet("a", out _));
    }
}
