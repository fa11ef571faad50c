/*
 * Drops a UI piece on stacked boxes and checks which names it accepts, where it ends up and what
 * it logs. Build lays out the boxes under one shared point and gives the piece its list of
 * accepted names; the tests then call OnDrop with that point directly, without a drag. HitsAt
 * repeats the raycast so that expectations follow the real hit order.
 */
using System.Numerics;
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class DropTests : IDisposable
{
    static readonly Vector2 Point = new(500, 500);

    readonly GameTestHost host = new();
    readonly SceneObject panel;
    readonly SceneObject canvas;

    /// <summary>
    /// Field initializers run before this, so the host already exists when the tree is made; UiBox
    /// needs its world for the screen size.
    /// </summary>
    public DropTests() => (canvas, panel) = Canvas();

    public void Dispose() => host.Dispose();

    /// <summary>Objects under <see cref="Point"/>, named as given, each a little apart; then the drop on top.</summary>
    Drop Build(string[] under, params string[] accepted)
    {
        for (int i = 0; i < under.Length; i++)
        {
            // Boxes are 200 wide and shift by (10, 20) each, so the third is centred on (520, 540)
            // and still covers (500, 500). The differing centres let a test tell which box the
            // piece landed on.
            var box = UiBox(under[i], panel, Point + new Vector2(10 * i, 20 * i), 200);
            box.Name = under[i];
        }
        // The piece waits at (200, 200), clear of the shared point, so it isn't among the hits
        // before the first drop.
        var drop = UiBox("Piece", panel, new Vector2(200, 200)).Add<Drop>();
        drop.Set("targetNameList", accepted.ToList<string?>());
        Live(canvas);
        host.Step();
        return drop;
    }

    /// <summary>
    /// The order of this list matters to the tests below, since the last match decides the final
    /// position.
    /// </summary>
    List<SceneObject> HitsAt(Vector2 p)
    {
        var hits = new List<SceneObject>();
        EventSystem.RaycastAll(p, hits);
        return hits;
    }

    /// <summary>
    /// For each listed name the event fires once per hit with that name, so repeats multiply: two
    /// names on two holes give 2 x 2 = 4. Names must match exactly, so "hole" and "Hole " give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Hole" }, new[] { "Hole" }, 1)]
    [InlineData(new[] { "Hole" }, new[] { "Hole", "Hole" }, 2)]
    [InlineData(new[] { "Hole", "Hole" }, new[] { "Hole" }, 2)]
    [InlineData(new[] { "Hole", "Hole" }, new[] { "Hole", "Hole" }, 4)]
    [InlineData(new[] { "Hole", "Slot" }, new[] { "Slot", "Hole" }, 2)]
    [InlineData(new[] { "Hole" }, new[] { "hole", "Hole " }, 0)]
    [InlineData(new[] { "Hole" }, new string[0], 0)]
    public void Fires_once_per_matching_pair_of_listed_name_and_hit(string[] under, string[] accepted, int fires)
    {
        var drop = Build(under, accepted);
        int fired = 0;
        drop.dropEvent.AddListener(() => fired++);
        drop.OnDrop(At(Point.X, Point.Y));
        Assert.Equal(fires, fired);
    }

    [Fact]
    public void Ends_on_the_position_of_the_last_match_in_list_then_hit_order()
    {
        // "Hole" is listed last and two holes are hit: the drop ends on the later one in hit order.
        var drop = Build(new[] { "Hole", "Slot", "Hole" }, "Slot", "Hole");
        drop.OnDrop(At(Point.X, Point.Y));
        // After the drop the piece itself lies over the point and can be hit too, so the hits are
        // filtered by name before the last one is taken.
        var holes = HitsAt(Point).Where(h => h.Name == "Hole").ToList();
        Assert.Equal(2, holes.Count);
        Assert.Equal(holes[^1].Position, drop.Owner.Position);
    }

    [Fact]
    public void Logs_each_hit_name_once_per_listed_name_and_nothing_for_an_empty_list()
    {
        var drop = Build(new[] { "Hole", "Slot" }, "Hole", "Slot");
        // The hits are read before the drop, because the piece moves onto the point and would
        // change the list.
        var hits = HitsAt(Point);
        host.Log.Clear();
        drop.OnDrop(At(Point.X, Point.Y));
        // Every hit is logged for every listed name, match or not: two hits and two names give
        // four entries, the whole hit list twice over.
        var expected = Enumerable.Repeat(hits.Select(h => h.Name), 2).SelectMany(n => n).ToList();
        Assert.Equal(expected, host.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));

        drop.Set("targetNameList", new List<string?>());
        host.Log.Clear();
        drop.OnDrop(At(Point.X, Point.Y));
        Assert.Empty(host.Log.Entries);
    }
}
