/*
 * Checks a scrolling list that shows many records through a few reused row views. MakeList builds
 * a canvas, a row template and the list, and appends records named r0, r1 and so on. RowItem
 * journals each bind, hide and click, and tests read that text with Take alongside the scroll
 * position. AssertBoundToVisible compares the active rows with an independent calculation of what
 * should be in view. The journal is static, so the constructor empties it before each test.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.ListView;

public class RecyclingListViewTests : IDisposable
{
    static readonly Vector2 Centre = new(540, 960);
    const float ViewTop = 960 + 300;   // the list's rectangle is 800 x 600 around the screen centre
    readonly HeadlessHost host = new();

    public RecyclingListViewTests() => RowItem.Take();
    public void Dispose() => host.Dispose();

    RecyclingListView MakeList(int records, float padding = 0, float spacing = 0)
    {
        var template = SceneObject.CreateDetached("Row");
        template.AddComponent<RectTransform>().size = new Vector2(700, 90);
        template.AddComponent<Image>();
        template.AddComponent<RowItem>();

        var canvas = UiFixture.Canvas("Canvas");
        var obj = UiFixture.Element(canvas, "StageList", Centre, new Vector2(800, 600), image: false);
        var list = obj.AddComponent<RecyclingListView>();
        list.itemTemplate = template;
        // This is the distance from row to row when spacing is 0; the template's own height of 90
        // does not set it.
        list.itemSize = 100;
        list.padding = padding;
        list.spacing = spacing;
        list.Append(Enumerable.Range(0, records).Select(i => (object)("r" + i)));
        host.Step();
        return list;
    }

    /// <summary>
    /// The comparisons are strict, so a record that only touches an edge does not count: at
    /// position 0, record 6 starts at 600 and is out. Padding and spacing are ignored, so this fits
    /// only lists made without them.
    /// </summary>
    static IEnumerable<int> Visible(float position, int count) =>
        Enumerable.Range(0, count).Where(i => i * 100 < position + 600 && i * 100 + 100 > position);

    void AssertBoundToVisible(RecyclingListView list)
    {
        var content = list.Content!;
        // Six rows fill the view and a seventh shows when the position falls between rows, so at
        // least one of the eight is inactive.
        Assert.Equal(8, content.ChildCount);
        var shown = content.Children.Where(r => r.ActiveSelf).Select(r => r.GetComponent<RowItem>()!).ToList();
        var expected = Visible(list.ScrollPosition, list.Count).ToList();
        // Both sides are sorted because a reused row's place among the children need not follow
        // the record order.
        Assert.Equal(expected.Select(i => "r" + i).OrderBy(s => s), shown.Select(r => (string)r.record!).OrderBy(s => s));
        foreach (var index in expected)
        {
            var row = list.GetRowView(index)!;
            // Screen y grows upwards while records run downwards. At position 250, record 2 has
            // its centre at 250, so it sits exactly on the top edge, 1260.
            float centreY = ViewTop - (index * 100 + 50 - list.ScrollPosition);
            Assert.Equal(centreY, row.Position.Y, 2);
            Assert.Equal(540f, row.Position.X, 2);
        }
    }

    [Fact]
    public void A_hundred_records_scroll_through_eight_row_views_bound_to_what_is_in_view()
    {
        var list = MakeList(100);
        Assert.Equal(8, list.RowViewCount);
        Assert.Equal("bind r0 bind r1 bind r2 bind r3 bind r4 bind r5", RowItem.Take());
        AssertBoundToVisible(list);

        list.MoveTo(250);
        // At 250 the view covers 250 to 850, which is records 2 to 8. Records 2 to 5 stay bound
        // and are not told again.
        Assert.Equal("hide r0 hide r1 bind r6 bind r7 bind r8", RowItem.Take());
        AssertBoundToVisible(list);

        // Steps of 37 are shorter than a row, so no record is jumped over. The last value is 9500,
        // which the list limits to 100 x 100 - 600 = 9400.
        for (float p = 250; p <= list.MaxScrollPosition + 100; p += 37)
        {
            list.MoveTo(p);
            host.Step();
            AssertBoundToVisible(list);
        }
        Assert.Equal(9400f, list.ScrollPosition);
        Assert.Equal(8, list.RowViewCount);
        var journal = RowItem.Take();
        Assert.Contains("bind r99", journal);
        Assert.Equal(92, journal.Split(' ').Count(w => w == "hide"));   // records 2 to 93 left the view once each
    }

    [Fact]
    public void Positions_and_sizes_count_padding_and_spacing_and_moves_stay_within_the_list()
    {
        var list = MakeList(20, padding: 20, spacing: 10);
        Assert.Equal(20, list.Count);
        Assert.Equal(20, list.GetScrollPosition(0));
        // Three rows with their gaps come after the padding: 20 + 3 x (100 + 10) = 350.
        Assert.Equal(350, list.GetScrollPosition(3));
        Assert.Equal(100f, list.GetItemSize(7));

        list.MoveTo(-50);
        Assert.Equal(0f, list.ScrollPosition);
        list.MoveTo(100000);
        // Padding counts at both ends, but 20 rows have only 19 gaps: 2230 of content less the 600
        // in view gives 1630.
        Assert.Equal(20 * 2 + 20 * 100 + 19 * 10 - 600, list.ScrollPosition);
    }

    [Fact]
    public void A_short_list_cannot_scroll_and_an_empty_one_shows_no_rows()
    {
        var list = MakeList(3);
        list.MoveTo(500);
        Assert.Equal(0f, list.ScrollPosition);
        list.Clear();
        // Three rows take 300 of the 600 in view, so MoveTo changes nothing and adds no entry
        // between the binds and the hides.
        Assert.Equal("bind r0 bind r1 bind r2 hide r0 hide r1 hide r2", RowItem.Take());
        Assert.All(list.Content!.Children, r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void A_drag_scrolls_with_the_finger_and_a_fling_glides_on_then_stops()
    {
        var list = MakeList(100);
        host.PointerDown(Centre);
        for (int i = 1; i <= 10; i++) host.PointerMove(Centre + new Vector2(0, 30 * i));   // finger up: later records
        Assert.Equal(300f, list.ScrollPosition, 2);

        host.PointerUp(Centre + new Vector2(0, 300));
        host.Step();
        float afterRelease = list.ScrollPosition;
        Assert.True(afterRelease > 300f);
        host.Run(5);
        Assert.True(list.ScrollPosition > afterRelease);
        float rest = list.ScrollPosition;
        host.Step(10);
        // Ten further frames without any change show that the glide has really ended, not just
        // slowed.
        Assert.Equal(rest, list.ScrollPosition);
        AssertBoundToVisible(list);
    }

    [Fact]
    public void A_finger_that_stops_before_lifting_does_not_fling()
    {
        var list = MakeList(100);
        host.PointerDown(Centre);
        for (int i = 1; i <= 5; i++) host.PointerMove(Centre + new Vector2(0, 40 * i));
        // Repeating the same position keeps the finger down but still, so the speed of the earlier
        // moves is gone by the time it lifts.
        for (int i = 0; i < 30; i++) host.PointerMove(Centre + new Vector2(0, 200));
        host.PointerUp(Centre + new Vector2(0, 200));
        host.Run(1);
        Assert.Equal(200f, list.ScrollPosition, 0);
    }

    [Fact]
    public void Pulling_past_the_top_stretches_then_springs_back()
    {
        var list = MakeList(100);
        host.PointerDown(Centre);
        for (int i = 1; i <= 10; i++) host.PointerMove(Centre - new Vector2(0, 40 * i));
        // A drag may go beyond the start, unlike MoveTo, which stops at 0.
        Assert.InRange(list.ScrollPosition, -400f, -1f);
        Assert.True(list.ScrollPosition > -400f);   // it follows the finger less than all the way

        host.PointerUp(Centre - new Vector2(0, 400));
        host.Run(2);
        Assert.Equal(0f, list.ScrollPosition);
        AssertBoundToVisible(list);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_ends()
    {
        var list = MakeList(100);
        host.World.Input.SetPointer(Centre, false);
        host.World.Input.AddWheel(-2);   // towards the user: later records
        host.Step();
        // Two wheel steps move 240, so one is 120. Five steps back would reach -360, but the wheel
        // stops at 0 without stretching.
        Assert.Equal(240f, list.ScrollPosition);
        host.World.Input.AddWheel(5);
        host.Step();
        Assert.Equal(0f, list.ScrollPosition);
    }

    [Fact]
    public void A_tap_on_a_row_reaches_it_and_a_drag_starting_on_it_scrolls_instead()
    {
        var list = MakeList(100);
        list.MoveTo(1000);
        RowItem.Take();
        // The point is 150 below the top edge, so at position 1000 it falls at 1150, inside record
        // 11's 1100 to 1200.
        host.Tap(new Vector2(540, ViewTop - 150));   // second row in view: record 11
        Assert.Equal("click r11", RowItem.Take());

        host.Drag(new Vector2(540, ViewTop - 150), new Vector2(540, ViewTop - 50), steps: 4);
        Assert.DoesNotContain("click", RowItem.Take());
        Assert.True(list.ScrollPosition > 1000f);
    }
}
