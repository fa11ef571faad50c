/*
 * Tests relays that pick one event from a list by argument, by stored index, by cycling or at
 * random. The lists come from fired.Numbered, whose entries write their own position, so the text
 * in fired shows which entries ran and in what order. Out-of-range positions are tried on both
 * sides, and they are expected to fire nothing. The calls act at once, so no frames are stepped.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class IndexedRelayTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With three entries, 2 is the last valid position and 3 the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2, "2")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void Events_Run_fires_the_entry_at_the_argument_or_nothing(int index, string expected)
    {
        var relay = Placed.Make<Events>("Events", r => r.eventList = fired.Numbered(3));
        relay.Run(index);
        Assert.Equal(expected, string.Join(",", fired));
    }

    [Fact]
    public void IndexEvent_moves_freely_and_fires_only_while_in_range()
    {
        var relay = Placed.Make<IndexEvent>("Index", r => r.events = fired.Numbered(3));
        relay.AddIndex(2);
        relay.Run();
        Assert.Equal(new[] { "2" }, fired);

        // The index goes from 2 to 3, just past the end, and is stored without clamping. That is
        // why adding -3 below lands on 0 and fires again.
        relay.AddIndex(1);
        relay.Run();
        Assert.Equal(3, relay.index);
        Assert.Equal(new[] { "2" }, fired);

        relay.AddIndex(-3);
        relay.Run();
        Assert.Equal(new[] { "2", "0" }, fired);

        relay.SetIndex(-5);
        relay.Run();
        relay.SetIndex(1);
        relay.Run();
        Assert.Equal(new[] { "2", "0", "1" }, fired);
    }

    /// <summary>
    /// The expected text has one field per touch, empty when nothing fired. From -3 the index
    /// climbs through -2 and -1, giving three silent touches before entry 0. From 3 or 7 a single
    /// silent touch brings it back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 4, "0,1,2,0")]
    [InlineData(3, 1, 4, "1,2,0,1")]
    [InlineData(3, -1, 2, ",0")]
    [InlineData(3, -3, 4, ",,,0")]
    [InlineData(3, 3, 2, ",0")]
    [InlineData(3, 7, 2, ",0")]
    [InlineData(1, 0, 3, "0,0,0")]
    [InlineData(0, 0, 3, ",,")]
    public void TouchLoopEvents_cycles_from_the_scene_index(int count, int start, int touches, string expected)
    {
        var relay = Placed.Make<TouchLoopEvents>("Loop", r =>
        {
            r.eventList = fired.Numbered(count);
            r.index = start;
        });
        var perTouch = new List<string>();
        for (int t = 0; t < touches; t++)
        {
            // Splitting the record by touch keeps silent touches visible. Two firings in one touch
            // would appear as "0+1" and fail the comparison.
            int before = fired.Count;
            relay.OnTouch();
            perTouch.Add(string.Join("+", fired.Skip(before)));
        }
        Assert.Equal(expected, string.Join(",", perTouch));
        if (count == 0) Assert.Equal(0, relay.index);
    }

    /// <summary>
    /// Entry 0 sets the index while it is being fired, and the next touch fires that very position:
    /// 1 gives 0,1,2. The write therefore must not be overwritten by the advance of the current
    /// touch. A value past the end, 3 or 5, wraps before the next touch, so unlike the same
    /// starting index it costs no silent touch.
    /// </summary>
    [Theory]
    [InlineData(2, "0,2,0")]
    [InlineData(1, "0,1,2")]
    [InlineData(5, "0,0,0")]
    [InlineData(3, "0,0,0")]
    public void TouchLoopEvents_SetIndex_from_the_fired_entry_decides_the_next_one(int setTo, string expected)
    {
        var relay = Placed.Make<TouchLoopEvents>("Loop", r => r.eventList = fired.Numbered(3));
        relay.eventList[0].AddListener(() => relay.SetIndex(setTo));
        for (int t = 0; t < 3; t++) relay.OnTouch();
        Assert.Equal(expected, string.Join(",", fired));
    }

    [Fact]
    public void RandomIndexEvent_with_one_entry_always_fires_it_and_with_none_fires_nothing()
    {
        var one = Placed.Make<RandomIndexEvent>("One", r => r.eventList = fired.Numbered(1));
        var none = Placed.Make<RandomIndexEvent>("None");
        // Repetition matters because a draw that sometimes missed the single entry could pass one
        // call by luck.
        for (int i = 0; i < 200; i++)
        {
            one.Run();
            none.Run();
        }
        Assert.Equal(200, fired.Count);
        Assert.All(fired, f => Assert.Equal("0", f));
    }

    [Fact]
    public void RandomIndexEvent_gives_every_entry_the_same_chance()
    {
        // A fixed seed makes the draws repeatable. Each of the 4 entries is expected 10,000 times
        // and must land between 9,500 and 10,500.
        GameRandom.Seed(2024);
        const int entries = 4, draws = 40_000;
        var relay = Placed.Make<RandomIndexEvent>("Dice", r => r.eventList = fired.Numbered(entries));
        for (int i = 0; i < draws; i++) relay.Run();

        var counts = fired.GroupBy(f => f).ToDictionary(g => g.Key, g => g.Count());
        // An entry that was never drawn has no group at all, so the range check below could not
        // notice it.
        Assert.Equal(entries, counts.Count);
        // About 87 draws is one standard deviation here; 5 % of the expected count is far outside chance.
        foreach (var count in counts.Values)
            Assert.InRange(count, draws / entries * 0.95, draws / entries * 1.05);
    }
}
