/*
 * Drives a scripted pointer over small UI and world layouts and checks which objects receive which
 * pointer events, and in what order. Log components on the objects write entries such as
 * "Button.Down" to the shared PointerJournal, and Take hands back what has gathered since the last
 * call. Each test builds its layout, moves the pointer through the host, then compares the journal
 * as one string, so missing, extra and reordered events all fail. Events are looked up from the
 * object that was hit, upwards through its parents.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Input;

public class PointerEventTests : IDisposable
{
    static readonly Vector2 Centre = new(540, 960);
    readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives a test, while xUnit creates this class anew for each one;
    /// taking it here throws away entries left by an earlier test.
    /// </summary>
    public PointerEventTests() => PointerJournal.Take();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tap_goes_to_the_first_handler_up_the_parent_chain()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var button = UiFixture.Element(canvas, "Button", Centre, new Vector2(300, 150));
        button.AddComponent<TapLog>();
        // Icon lies on top and is what the pointer hits, but it has no handler, so the event
        // climbs to Button.
        UiFixture.Element(button, "Icon", Centre, new Vector2(80, 80));

        host.Tap(Centre);
        Assert.Equal("Button.Down Button.Up Button.Click", PointerJournal.Take());
    }

    [Fact]
    public void Releasing_away_from_the_pressed_handler_sends_up_but_no_click()
    {
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Element(canvas, "A", Centre, new Vector2(100, 100)).AddComponent<TapLog>();
        UiFixture.Element(canvas, "B", Centre + new Vector2(0, 300), new Vector2(100, 100)).AddComponent<TapLog>();

        host.PointerDown(Centre);
        host.PointerUp(Centre + new Vector2(0, 300));
        // Up goes to A, which took the press, although the pointer is over B. A click needs press
        // and release on the same handler, so neither object gets one.
        Assert.Equal("A.Down A.Up", PointerJournal.Take());
    }

    [Fact]
    public void The_scripted_pointer_gives_touch_phases_and_the_events_follow_them()
    {
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Element(canvas, "Pad", Centre, new Vector2(600, 600)).AddComponent<TapLog>();
        var phases = new List<TouchPhase>();
        // Reads the phase straight after each pointer call, because the next call replaces it.
        void Note() => phases.Add(host.World.Input.GetTouch(0).phase);

        host.PointerDown(Centre); Note();
        host.PointerMove(Centre + new Vector2(5, 0)); Note();
        // Repeating the same position is what yields Stationary instead of Moved.
        host.PointerMove(Centre + new Vector2(5, 0)); Note();
        host.PointerUp(Centre + new Vector2(5, 0)); Note();
        // The ended touch can still be read after PointerUp; one more step is needed before
        // touchCount drops to 0.
        host.Step();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.Equal(0, host.World.Input.touchCount);
        Assert.Equal("Pad.Down Pad.Up Pad.Click", PointerJournal.Take());   // 5 px is below the drag threshold
    }

    [Fact]
    public void Dragging_a_key_over_targets_drops_on_every_hit_then_ends_the_drag()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var bottom = UiFixture.Element(canvas, "Bottom", Centre + new Vector2(0, 400), new Vector2(300, 300));
        bottom.AddComponent<DropLog>();
        // Box has no image of its own, so the pointer can only find it through its children. Lid
        // spans -90 to 10 and Knob -10 to 90 around the drop point, so both are hit there, yet Box
        // must receive just one drop.
        var box = UiFixture.Element(canvas, "Box", Centre + new Vector2(0, 400), new Vector2(200, 200), image: false);
        box.AddComponent<DropLog>();
        UiFixture.Element(box, "Lid", Centre + new Vector2(-40, 400), new Vector2(100, 100));
        UiFixture.Element(box, "Knob", Centre + new Vector2(40, 400), new Vector2(100, 100));
        var key = UiFixture.Element(canvas, "Key", Centre, new Vector2(100, 100));
        var drag = key.AddComponent<DragLog>();
        key.AddComponent<TapLog>();

        host.Drag(Centre, Centre + new Vector2(0, 400), steps: 8);

        // Key first (it follows the finger, in front), then the box once for both its parts, then the bottom one.
        Assert.Equal("Key.Down Key.BeginDrag Key.Up Key.Drop Box.Drop Bottom.Drop Key.EndDrag", PointerJournal.Take());
        // 400 px in 8 steps is 50 px a step, beyond the drag threshold from the first move, so no
        // step is lost to it.
        Assert.Equal(8, drag.drags);
    }

    [Fact]
    public void A_pressed_control_inside_a_dragged_list_lets_go_when_the_drag_begins()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var list = UiFixture.Element(canvas, "List", Centre, new Vector2(800, 1200));
        // With follow off, the list stays in place instead of moving with the pointer.
        list.AddComponent<DragLog>().follow = false;
        UiFixture.Element(list, "Row", Centre, new Vector2(700, 150)).AddComponent<TapLog>();

        host.PointerDown(Centre);
        // 30 px passes the threshold. Row handles taps but not drags, so the drag is taken by its
        // parent List, and Row gets its Up at once so that it does not stay pressed or click
        // later.
        host.PointerMove(Centre + new Vector2(0, 30));
        Assert.Equal("Row.Down Row.Up List.BeginDrag", PointerJournal.Take());
        host.PointerUp(Centre + new Vector2(0, 60));
        Assert.Equal("List.Drop List.EndDrag", PointerJournal.Take());
    }

    [Theory]
    [InlineData(1080, 11, false)]
    [InlineData(1080, 12, true)]
    [InlineData(540, 5, false)]
    [InlineData(540, 7, true)]
    public void The_drag_threshold_is_twelve_reference_pixels_scaled_to_the_screen_width(int width, float distance, bool drags)
    {
        // The width is set before the layout is built and the pointer moves. At 1080 the threshold
        // is 12 px and includes 12 itself; at 540 it is 12 * 540 / 1080 = 6 px, so 5 stays a tap
        // and 7 becomes a drag.
        host.World.Screen.Resize(width, 1920);
        var canvas = UiFixture.Canvas("Canvas");
        var centre = new Vector2(width / 2f, 960);
        var key = UiFixture.Element(canvas, "Key", centre, new Vector2(100, 100));
        key.AddComponent<DragLog>().follow = false;
        key.AddComponent<TapLog>();

        host.PointerDown(centre);
        host.PointerMove(centre + new Vector2(distance, 0));
        host.PointerUp(centre + new Vector2(distance, 0));

        var journal = PointerJournal.Take();
        Assert.Equal(drags, journal.Contains("BeginDrag"));
        // Click and drag exclude each other: a move below the threshold still clicks, and one that
        // starts a drag does not.
        Assert.Equal(!drags, journal.Contains("Click"));
    }

    [Fact]
    public void A_cancelled_touch_ends_the_drag_without_drop_or_click()
    {
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Element(canvas, "Target", Centre + new Vector2(0, 300), new Vector2(300, 300)).AddComponent<DropLog>();
        var key = UiFixture.Element(canvas, "Key", Centre, new Vector2(100, 100));
        key.AddComponent<DragLog>();
        key.AddComponent<TapLog>();

        host.PointerDown(Centre);
        host.PointerMove(Centre + new Vector2(0, 300));
        // The pointer is over Target at this point, so an ordinary release would log Target.Drop.
        // The cancel takes effect in the next step, and the later PointerUp finds no press left to
        // finish.
        host.World.Input.Cancel();
        host.Step();
        host.PointerUp(Centre + new Vector2(0, 300));

        Assert.Equal("Key.Down Key.BeginDrag Key.Up Key.EndDrag", PointerJournal.Take());
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var list = UiFixture.Element(canvas, "List", Centre, new Vector2(600, 600));
        list.AddComponent<ScrollLog>();
        UiFixture.Element(list, "Row", Centre, new Vector2(500, 100));

        host.World.Input.SetPointer(Centre, false);
        host.World.Input.AddWheel(2);
        host.Step();
        // The list covers 240 to 840 across and 660 to 1260 down, so (10, 10) lies outside it and
        // the second wheel turn reaches no handler.
        host.World.Input.SetPointer(new Vector2(10, 10), false);
        host.World.Input.AddWheel(1);
        host.Step();

        Assert.Equal("List.Scroll(2)", PointerJournal.Take());
    }

    [Fact]
    public void UI_in_front_takes_the_tap_from_the_world_object_behind_it()
    {
        UiFixture.MainCamera();
        UiFixture.WorldSprite("Pot", Vector2.Zero).AddComponent<TapLog>();
        var canvas = UiFixture.Canvas("Canvas");
        // Banner covers offsets from -80 to 0 around the centre. The first tap at -40 falls on it
        // and must not reach Pot as well; the second at +30 misses it and goes through to the
        // world.
        UiFixture.Element(canvas, "Banner", Centre + new Vector2(0, -40), new Vector2(600, 80)).AddComponent<TapLog>();

        host.Tap(Centre + new Vector2(0, -40));
        host.Tap(Centre + new Vector2(0, 30));
        Assert.Equal("Banner.Down Banner.Up Banner.Click Pot.Down Pot.Up Pot.Click", PointerJournal.Take());
    }

    [Fact]
    public void A_faulty_handler_is_logged_and_the_next_tap_still_works()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var piece = UiFixture.Element(canvas, "Piece", Centre, new Vector2(200, 200));
        // Added before TapLog on the same object, so the full set of entries for both taps shows
        // that an exception in one handler stops neither its neighbour nor later input.
        piece.AddComponent<FaultyTap>();
        piece.AddComponent<TapLog>();

        host.Tap(Centre);
        host.Tap(Centre);
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("Canvas/Piece") && e.Message.Contains("broken piece"));
        Assert.Equal("Piece.Down Piece.Up Piece.Click Piece.Down Piece.Up Piece.Click", PointerJournal.Take());
    }

    [Fact]
    public void A_disabled_handler_gets_nothing_and_the_press_passes_to_its_parent()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var parent = UiFixture.Element(canvas, "Parent", Centre, new Vector2(300, 300));
        parent.AddComponent<TapLog>();
        var child = UiFixture.Element(parent, "Child", Centre, new Vector2(100, 100));
        // Child is still hit, since only its handler is disabled; the search passes over that
        // handler and goes on to Parent.
        child.AddComponent<TapLog>().enabled = false;

        host.Tap(Centre);
        Assert.Equal("Parent.Down Parent.Up Parent.Click", PointerJournal.Take());
    }
}
