/*
 * Checks that pointer input queued between frames comes out as touch phases in later frames, with
 * no press or release dropped. Tests feed PointerInput directly, then advance the host: either
 * Frames collects the phase and position seen in each frame, or TapLog writes the resulting
 * handler calls to PointerJournal. A press and its release take one frame each, so a test must run
 * enough frames to drain the queue.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Input;

/// <summary>Presses and releases that fall between two frames (a touchpad's tap-to-click) are never lost.</summary>
public class SameFrameClickTests : IDisposable
{
    static readonly Vector2 Centre = new(540, 960);
    readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and may hold entries from an earlier test, so it is emptied before
    /// each one.
    /// </summary>
    public SameFrameClickTests() => PointerJournal.Take();

    public void Dispose() => host.Dispose();

    PointerInput Pointer => host.World.Input;

    /// <summary>
    /// Frames without a touch add nothing, so asking for more frames than the expected entries also
    /// shows that no further phase follows.
    /// </summary>
    List<(TouchPhase, Vector2)> Frames(int count)
    {
        var seen = new List<(TouchPhase, Vector2)>();
        for (int i = 0; i < count; i++)
        {
            host.Step();
            if (Pointer.touchCount > 0) seen.Add((Pointer.GetTouch(0).phase, Pointer.GetTouch(0).position));
        }
        return seen;
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_one_click()
    {
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Element(canvas, "Button", Centre, new Vector2(300, 150)).AddComponent<TapLog>();

        for (int i = 0; i < 3; i++)
        {
            Pointer.Press(Centre);
            Pointer.Release(Centre);
            // One frame delivers the press and the second the release and click, which leaves the
            // queue empty for the next round.
            host.Step(2);
        }
        Assert.Equal(string.Join(" ", Enumerable.Repeat("Button.Down Button.Up Button.Click", 3)), PointerJournal.Take());
    }

    [Fact]
    public void Press_move_and_release_in_one_frame_tap_at_the_press_and_release_at_the_end()
    {
        var from = new Vector2(100, 200);
        var to = new Vector2(400, 200);
        Pointer.Press(from);
        Pointer.Move(new Vector2(250, 200));
        Pointer.Release(to);
        Pointer.Move(new Vector2(900, 900));   // the hover after the release is no part of the touch

        // The move to x 250 gets no phase of its own: the touch goes from Began at 100 straight to
        // Ended at 400.
        Assert.Equal(new[] { (TouchPhase.Began, from), (TouchPhase.Ended, to) }, Frames(3));
    }

    [Fact]
    public void Two_clicks_between_frames_are_two_clicks_over_the_next_frames()
    {
        var a = new Vector2(100, 100);
        var b = new Vector2(700, 700);
        Pointer.Press(a);
        Pointer.Release(a);
        Pointer.Press(b);
        Pointer.Release(b);

        Assert.Equal(new[] { (TouchPhase.Began, a), (TouchPhase.Ended, a), (TouchPhase.Began, b), (TouchPhase.Ended, b) }, Frames(5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_state_polling_host_and_an_edge_reporting_host_give_the_same_phases(bool byState)
    {
        var at = new Vector2(300, 300);
        var moved = new Vector2(320, 300);
        // SetPointer passes the button's current state, from which the press has to be worked out;
        // Press reports the change itself.
        if (byState) Pointer.SetPointer(at, true); else Pointer.Press(at);
        host.Step();
        if (byState) Pointer.SetPointer(moved, true); else Pointer.Move(moved);
        host.Step();
        Assert.Equal(TouchPhase.Moved, Pointer.GetTouch(0).phase);
        if (byState) Pointer.SetPointer(moved, false); else Pointer.Release(moved);
        Assert.Equal(new[] { (TouchPhase.Ended, moved) }, Frames(2));
    }

    [Fact]
    public void A_release_without_a_press_and_a_cancel_leave_nothing_pending()
    {
        Pointer.Release(Centre);
        Assert.Empty(Frames(2));

        Pointer.Press(Centre);
        host.Step();
        Pointer.Release(Centre);
        Pointer.Press(Centre);
        Pointer.Cancel();
        // The press at the start was already seen by a frame, so the cancel must end that touch.
        // The release and second press queued after it are dropped, and the last two frames are
        // empty.
        Assert.Equal(new[] { (TouchPhase.Canceled, Centre) }, Frames(3));
    }
}
