/*
 * Checks who gets a press that starts on something in the room: the pager, as a swipe, or the
 * thing, as a tap or a drag. Build centres the camera on the middle of three rooms and covers it
 * with a large collider carrying the chosen handler, so a press at mid-screen hits it. The nested
 * components only count their calls, which the tests compare with the page and the camera
 * position.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;
using static Lumivo.Game.Tests.Toolkit.Paging.PagerStage;

namespace Lumivo.Game.Tests.Toolkit.Paging;

/// <summary>Swipes that begin on things in the middle room: a fence that is only tapped, a key that is dragged.</summary>
public class SwipeAcrossThingsTests : IDisposable
{
    readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    sealed class Tappable : Component, IPointerClickHandler
    {
        public int taps;
        public void OnPointerClick(PointerEventData data) => taps++;
    }

    sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int drags;
        public void OnBeginDrag(PointerEventData data) => drags++;
        public void OnDrag(PointerEventData data) { }
        public void OnEndDrag(PointerEventData data) { }
    }

    public enum PressOn { BareWall, Tappable, Draggable }

    /// <summary>Three rooms, the camera on the middle one, and what the press starts on filling that room.</summary>
    (PagerStage stage, Tappable? tappable, Draggable? draggable) Build(PressOn on)
    {
        Tappable? tappable = null;
        Draggable? draggable = null;
        // The stage's constructor runs this callback before it returns, so both locals are set by
        // the time Build hands them out.
        var s = new PagerStage(game, rooms: 3, extra: root =>
        {
            if (on == PressOn.BareWall) return;
            var thing = Node(on.ToString(), root);
            thing.LocalPosition = new Vector3(RoomWidth, 1, 0);
            // Three rooms wide and centred on room 1, it spans x from -5.4 to 27, so it still lies
            // under a press when the camera stands at room 2.
            thing.Add<BoxCollider2D>(c => c.size = new Vector2(RoomWidth * 3, 30));
            if (on == PressOn.Tappable) tappable = thing.Add<Tappable>();
            else draggable = thing.Add<Draggable>();
        });
        s.Pager.SetCameraPos(1);
        game.Step();
        return (s, tappable, draggable);
    }

    /// <summary>
    /// A 5 px wobble is still a tap, and on a draggable it is too short to begin a drag. At 400 px
    /// the pager takes the press from a tappable, but a draggable keeps it and the page stays.
    /// </summary>
    [Theory]
    [InlineData(PressOn.BareWall, 0f, 1, 0, 0)]
    [InlineData(PressOn.BareWall, -400f, 2, 0, 0)]
    [InlineData(PressOn.Tappable, 0f, 1, 1, 0)]
    [InlineData(PressOn.Tappable, 5f, 1, 1, 0)]
    [InlineData(PressOn.Tappable, -400f, 2, 0, 0)]
    [InlineData(PressOn.Tappable, 400f, 0, 0, 0)]
    [InlineData(PressOn.Draggable, 5f, 1, 0, 0)]
    [InlineData(PressOn.Draggable, -400f, 1, 0, 1)]
    public void A_long_sideways_press_pages_and_takes_the_tap_but_a_drag_stays_a_drag(
        PressOn on, float dx, int page, int taps, int drags)
    {
        var (s, tappable, draggable) = Build(on);
        s.Down(540);
        for (int i = 1; i <= 4; i++) s.Move(540 + dx * i / 4);
        s.Up(540 + dx);
        game.Run(0.7f);

        Assert.Equal(page, s.Pager.currentPage);
        Assert.Equal(RoomWidth * page, s.CameraX, 3);
        Assert.Equal(taps, tappable?.taps ?? 0);
        Assert.Equal(drags, draggable?.drags ?? 0);
    }

    [Fact]
    public void A_swipe_from_a_tappable_that_jumps_the_whole_way_in_one_move_still_gets_no_tap()
    {
        var (s, tappable, _) = Build(PressOn.Tappable);
        s.Down(540);
        // No move comes before the release, so the distance has to be judged at the release
        // itself.
        s.Up(100);
        game.Run(0.7f);
        Assert.Equal(2, s.Pager.currentPage);
        Assert.Equal(0, tappable!.taps);
    }

    [Fact]
    public void A_press_on_a_tappable_leaves_the_room_still_until_the_finger_really_moves_then_follows_it()
    {
        var (s, _, _) = Build(PressOn.Tappable);
        s.Down(540);
        s.Move(536);
        Assert.Equal(RoomWidth, s.CameraX);
        s.Move(324);
        // Once the finger has really moved, the whole 216 px since the press counts, including the
        // first 4 that were ignored.
        Assert.Equal(RoomWidth + 2.16f, s.CameraX, 3);
    }

    [Fact]
    public void A_tap_on_a_tappable_leaves_a_camera_the_scene_moved_where_it_is()
    {
        var (s, tappable, _) = Build(PressOn.Tappable);
        // MoveCamera leaves currentPage at 1 while the camera shows room 2. A tap that ended in a
        // glide back would pull the camera to room 1.
        s.Pager.MoveCamera(2);
        game.Run(0.7f);
        s.Down(540);
        s.Up(540);
        game.Run(0.7f);
        Assert.Equal(1, tappable!.taps);
        Assert.Equal(2 * RoomWidth, s.CameraX, 3);
    }

    [Fact]
    public void In_a_single_room_a_long_press_across_a_tappable_is_still_its_tap()
    {
        var tappable = default(Tappable);
        var s = new PagerStage(game, rooms: 1, extra: root =>
        {
            var thing = Node("Fence", root);
            thing.LocalPosition = new Vector3(0, 1, 0);
            thing.Add<BoxCollider2D>(c => c.size = new Vector2(RoomWidth * 3, 30));
            tappable = thing.Add<Tappable>();
        });
        s.Down(540);
        s.Move(300);
        s.Move(100);
        s.Up(100);
        game.Run(0.7f);
        Assert.Equal(0, s.Pager.currentPage);
        // With no other room to turn to, the pager leaves the 440 px press to the tappable.
        Assert.Equal(1, tappable!.taps);
    }
}
