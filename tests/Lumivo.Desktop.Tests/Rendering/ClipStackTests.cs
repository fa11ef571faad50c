/*
 * Checks the clip rectangles used while drawing: how nested clips combine, and how they become
 * whole pixels.
 */
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Rendering;

public class ClipStackTests
{
    [Fact]
    public void Nested_clips_are_cut_to_their_parent_and_pop_back()
    {
        var clips = new ClipStack();
        clips.Push(new Rect(0, 0, 100, 100));
        // The new clip spans x 50 to 150 and y -20 to 40; cut to its parent it keeps 50 to 100 and
        // 0 to 40.
        var inner = clips.Push(new Rect(50, -20, 100, 60));
        Assert.Equal(new Rect(50, 0, 50, 40), inner);
        clips.Pop();
        Assert.Equal(new Rect(0, 0, 100, 100), clips.Current);
        clips.Pop();
        clips.Pop();   // unmatched: ignored
        Assert.Null(clips.Current);
    }

    [Fact]
    public void Disjoint_clips_leave_nothing_and_pixels_cover_partial_edges()
    {
        Assert.Equal(0, ClipStack.Intersect(new Rect(0, 0, 10, 10), new Rect(20, 20, 5, 5)).width);
        // Edges round outwards: x 10.4 to 40.6 becomes 10 to 41, so the width is 31.
        Assert.Equal((10, 20, 31, 12), ClipStack.ToPixels(new Rect(10.4f, 20f, 30.2f, 11.5f)));
    }
}
