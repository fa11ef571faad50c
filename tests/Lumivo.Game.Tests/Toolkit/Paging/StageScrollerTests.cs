/*
 * Checks StageScroller's rules for drags, page turns, direct moves and closed rooms. A test builds
 * a PagerStage, often places it with SetCameraPos, drives it by pointer or by method, and runs the
 * game long enough for the glide to end. Two pieces of state are checked apart, because they can
 * differ: currentPage, which changes at once, and the camera's x, which is the page times
 * RoomWidth only after it has settled.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.Toolkit.Paging.PagerStage;

namespace Lumivo.Game.Tests.Toolkit.Paging;

public class StageScrollerTests : IDisposable
{
    readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// 324 px is 30 % of 1080, and the limit itself counts as a swipe while 323 does not. The last
    /// two rows swipe outward from the first and last rooms, where there is no page to turn to.
    /// </summary>
    [Theory]
    [InlineData(1, -324f, 2)]
    [InlineData(1, -323f, 1)]
    [InlineData(1, 324f, 0)]
    [InlineData(1, 323f, 1)]
    [InlineData(0, 600f, 0)]
    [InlineData(2, -600f, 2)]
    public void A_swipe_of_at_least_324_px_on_a_1080_px_screen_turns_the_page_else_the_camera_glides_back(
        int from, float dx, int page)
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(from);
        s.Swipe(dx);
        Assert.Equal(page, s.Pager.currentPage);
        Assert.Equal(RoomWidth * page, s.CameraX, 3);
        Assert.Equal(new Vector3(0, 1, -10) with { X = s.CameraX }, s.Camera.Position);
        // The icon matches even when the page did not turn, because the glide back marks it too.
        Assert.Equal(page, s.CurrentIcon);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_user_interface_hit_neither_drags_nor_turns_the_page()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(1);
        s.Down(ButtonAt.X, ButtonAt.Y);
        for (int x = 200; x <= 1000; x += 200)
        {
            s.Move(x, ButtonAt.Y);
            // Compared without rounding: the camera must not move at all while the finger crosses
            // the screen.
            Assert.Equal(RoomWidth, s.CameraX);
        }
        s.Up(1000, ButtonAt.Y);
        game.Run(0.7f);
        Assert.Equal(1, s.Pager.currentPage);
        Assert.Equal(RoomWidth, s.CameraX);
        Assert.False(s.Pager.isScroll);
    }

    [Fact]
    public void A_cancelled_swipe_stays_armed_until_the_next_touch_which_a_button_then_vetoes()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(1);
        s.Down(540);
        s.Move(500);
        game.World.Input.Cancel();
        game.Step();
        Assert.True(s.Pager.isScroll);
        // Read rather than computed: what matters is that the vetoed press neither resumes the
        // drag nor glides the camera back to its room.
        float left = s.CameraX;

        s.Down(ButtonAt.X, ButtonAt.Y);
        Assert.False(s.Pager.isScroll);
        s.Move(900, ButtonAt.Y);
        s.Up(900, ButtonAt.Y);
        game.Run(0.7f);
        Assert.Equal(1, s.Pager.currentPage);
        Assert.Equal(left, s.CameraX);
    }

    [Fact]
    public void On_the_first_page_the_camera_follows_a_left_drag_but_not_a_right_one_and_stops_before_the_last_room()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Down(540);
        s.Move(740);
        Assert.Equal(0f, s.CameraX);

        // A fifth of the screen to the left is a fifth of a room.
        s.Move(324);
        // The offset counts from the press at 540, not from the last move: 216 of 1080 px times
        // 10.8 gives 2.16. The detour to 740 leaves no trace.
        Assert.Equal(2.16f, s.CameraX, 3);

        s.Move(-1000);
        // 1540 px from the press gives 15.4. The next move would give 22.4, beyond the last room
        // at 21.6, and is refused.
        Assert.Equal(15.4f, s.CameraX, 3);
        // Past the last room the camera keeps the last accepted place; it is not clamped.
        s.Move(-1700);
        Assert.Equal(15.4f, s.CameraX, 3);
        Assert.Equal(1f, s.Camera.Position.Y);
    }

    [Fact]
    public void With_a_single_room_the_camera_never_follows_and_the_page_stays()
    {
        var s = new PagerStage(game, rooms: 1);
        s.Down(900);
        s.Move(500);
        s.Move(100);
        Assert.Equal(0f, s.CameraX);
        s.Up(100);
        game.Run(0.7f);
        Assert.Equal(0, s.Pager.currentPage);
        Assert.Equal(0f, s.CameraX);
    }

    /// <summary>
    /// A distance of 0 meets a threshold of 0, and without a direction it counts as a swipe to the
    /// right, so page 2 becomes page 1.
    /// </summary>
    [Fact]
    public void A_threshold_of_zero_makes_a_release_without_movement_a_swipe_to_the_previous_page()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.scrollThresholdRate = 0f;
        s.Pager.SetCameraPos(2);
        s.Down(540);
        s.Up(540);
        game.Run(0.7f);
        Assert.Equal(1, s.Pager.currentPage);
        Assert.Equal(RoomWidth, s.CameraX, 3);
    }

    [Fact]
    public void The_page_changes_at_the_release_and_the_camera_glides_there_over_smoothTime()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Down(540);
        s.Up(100);
        Assert.Equal(1, s.Pager.currentPage);
        // No frame has run since the release, so the page is already 1 while the camera is still
        // on its way.
        Assert.InRange(s.CameraX, 0f, RoomWidth - 0.01f);
        game.Run(0.5f);
        Assert.Equal(RoomWidth, s.CameraX, 3);
    }

    /// <summary>
    /// Steps may skip rooms, as 0 + 2 shows, but a target outside the rooms is dropped, not
    /// clamped: 0 + 3 stays at 0 instead of going to 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 2, 2)]
    [InlineData(1, -1, 0)]
    [InlineData(0, 3, 0)]
    public void MoveAddCamera_only_goes_to_rooms_that_exist(int from, int add, int page)
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(from);
        s.Pager.MoveAddCamera(add);
        game.Run(0.7f);
        Assert.Equal(page, s.Pager.currentPage);
        Assert.Equal(RoomWidth * page, s.CameraX, 3);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void SetCameraPos_places_the_camera_at_once_and_refuses_pages_outside_the_rooms(int page, bool accepted)
    {
        var s = new PagerStage(game, rooms: 3);
        // Starting from page 1 makes a refusal visible, since a clamped 3 or -1 would end on 2 or
        // 0.
        s.Pager.SetCameraPos(1);
        s.Pager.SetCameraPos(page);
        int expected = accepted ? page : 1;
        Assert.Equal(expected, s.Pager.currentPage);
        Assert.Equal(RoomWidth * expected, s.CameraX, 3);
        Assert.Equal(accepted ? 0 : 1, game.Log.Errors.Count(e => e.Message == "Page is out of index 'StageList'"));
    }

    [Fact]
    public void The_icons_keep_the_previous_page_after_SetCameraPos_and_catch_up_with_the_next_glide()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(2);
        Assert.Equal(0, s.CurrentIcon);
        // Gliding to the page it is already on is what refreshes the icons; they change at once,
        // with no frame in between.
        s.Pager.MoveCamera(s.Pager.currentPage);
        Assert.Equal(2, s.CurrentIcon);
    }

    [Fact]
    public void MoveCamera_glides_and_marks_the_icon_without_changing_the_current_page()
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.MoveCamera(2);
        game.Run(0.7f);
        // Only the camera and the icon go to room 2. The pager still counts from page 0
        // afterwards.
        Assert.Equal(0, s.Pager.currentPage);
        Assert.Equal(2 * RoomWidth, s.CameraX, 3);
        Assert.Equal(2, s.CurrentIcon);
    }

    [Fact]
    public void The_icon_strip_gives_the_opening_page_but_the_camera_stays_where_the_scene_put_it()
    {
        var s = new PagerStage(game, rooms: 4, defaultPage: 2);
        Assert.Equal(2, s.Pager.currentPage);
        Assert.Equal(0f, s.CameraX);
        Assert.Same(s.Icons, s.Pager.stageIcon);
    }

    [Fact]
    public void Without_an_icon_strip_the_pager_runs_on_its_own()
    {
        var s = new PagerStage(game, rooms: 2, withIcons: false);
        Assert.Null(s.Pager.stageIcon);
        s.Swipe(-400);
        Assert.Equal(1, s.Pager.currentPage);
        Assert.Equal(RoomWidth, s.CameraX, 3);
        Assert.Empty(game.Log.Errors);
    }
    /// <summary>
    /// The number opened counts from the first room, so 2 opens pages 0 and 1, while 0 sets no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(0, 1, 2)]
    public void Swipes_and_arrows_stay_within_the_rooms_opened_so_far(int open, int from, int page)
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(from);
        s.Pager.OpenRooms(open);
        s.Swipe(-600);
        Assert.Equal(page, s.Pager.currentPage);
        Assert.Equal(RoomWidth * page, s.CameraX, 3);

        // The result does not tell whether the page moved: with 2 open the key is accepted on page
        // 1 although page 2 is closed. It is false only in the row with a single open room.
        Assert.Equal(open != 1, s.Pager.OnArrowKey(1));
        game.Run(0.7f);
        Assert.Equal(open == 0 ? 2 : open - 1, s.Pager.currentPage);
    }

    [Fact]
    public void A_closed_room_does_not_show_under_a_drag_and_opening_it_lets_the_next_swipe_in()
    {
        var s = new PagerStage(game, rooms: 2);
        s.Pager.OpenRooms(1);
        s.Down(540);
        s.Move(300);
        Assert.Equal(0f, s.CameraX);
        s.Up(300);
        game.Run(0.7f);

        s.Pager.OpenRooms(2);
        s.Swipe(-600);
        Assert.Equal(1, s.Pager.currentPage);
        // A negative count is logged and leaves the earlier limit of 2 in force.
        s.Pager.OpenRooms(-1);
        Assert.Equal(2, s.Pager.openRooms);
        Assert.Single(game.Log.Errors);
    }
}
