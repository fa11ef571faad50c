/*
 * Checks paging when the visible room is narrower than the window, and paging by arrow buttons and
 * keys. Letterboxed sizes the screen before it builds the stage, then adds CameraStableAspect and
 * steps a frame, after which the tests read the viewport width. The button and key tests use a
 * plain PagerStage and run out the glide before checking where it ended.
 */
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.Toolkit.Paging.PagerStage;

namespace Lumivo.Game.Tests.Toolkit.Paging;

/// <summary>
/// Swipes measured against the room on screen (the letterboxed camera viewport), and the ways to change rooms
/// where a swipe cannot start: the arrow buttons beside the page dots and the arrow keys.
/// </summary>
public class VisibleRoomPagingTests : IDisposable
{
    readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    PagerStage Letterboxed(int width, int height, int rooms = 3)
    {
        game.World.Screen.Resize(width, height);
        var s = new PagerStage(game, rooms);
        s.Camera.AddComponent<CameraStableAspect>();
        game.Step();
        return s;
    }

    // The visible room is 540 px wide in a 540 x 960 window and 607.5 px in a 1920 x 1080 one:
    // 30 % of it turns the page in both, whatever the window's own width.
    [Theory]
    [InlineData(540, 960, 0.31f, 1)]
    [InlineData(540, 960, 0.29f, 0)]
    [InlineData(1920, 1080, 0.31f, 1)]
    [InlineData(1920, 1080, 0.29f, 0)]
    [InlineData(1600, 900, 0.31f, 1)]
    [InlineData(400, 1000, 0.31f, 1)]
    public void A_swipe_turns_the_page_by_its_share_of_the_visible_room(int width, int height, float share, int page)
    {
        var s = Letterboxed(width, height);
        float visible = Camera.main!.PixelRect.width;
        // In the 1920 px window, 0.31 of the room is about 188 px, under a tenth of the window, so
        // a limit taken from the window width would not turn the page. Starting mid-window keeps
        // the swipe inside the room.
        s.Swipe(-share * visible, fromX: width / 2f);
        Assert.Equal(page, s.Pager.currentPage);
        Assert.Equal(RoomWidth * page, s.CameraX, 3);
    }

    [Fact]
    public void On_a_wide_screen_the_room_follows_the_finger_one_to_one()
    {
        var s = Letterboxed(1920, 1080);
        float visible = Camera.main!.PixelRect.width;
        s.Down(960);
        s.Move(960 - visible / 4);
        // A quarter of the visible 607.5 px is about 152 px and must move the camera a quarter of
        // a room, 2.7 units.
        Assert.Equal(RoomWidth / 4, s.CameraX, 3);
    }

    [Fact]
    public void Arrow_buttons_beside_the_dots_change_the_room_and_grey_out_at_the_ends()
    {
        var s = new PagerStage(game, rooms: 3);
        var strip = s.Icons!.Owner;
        var previous = strip.FindByPath("PreviousRoom")!.GetComponent<Button>()!;
        var next = strip.FindByPath("NextRoom")!.GetComponent<Button>()!;
        // Dots between the arrows, in room order.
        Assert.Equal(0, previous.Owner.SiblingIndex);
        Assert.Equal(strip.ChildCount - 1, next.Owner.SiblingIndex);
        Assert.False(previous.interactable);

        next.Press();
        game.Run(0.7f);
        Assert.Equal(1, s.Pager.currentPage);
        Assert.Equal(RoomWidth, s.CameraX, 3);
        Assert.True(previous.interactable);

        next.Press();
        game.Run(0.7f);
        // The arrows are children of the strip but not entries of iconList, so icon numbers still
        // equal page numbers.
        Assert.Equal(2, s.CurrentIcon);
        Assert.False(next.interactable);
        Assert.Contains(game.Audio.Played, p => p.Contains("s_swipe"));
    }

    [Fact]
    public void The_next_arrow_greys_out_before_a_closed_room_and_wakes_when_the_room_opens()
    {
        var s = new PagerStage(game, rooms: 2);
        var next = s.Icons!.Owner.FindByPath("NextRoom")!.GetComponent<Button>()!;
        Assert.True(next.interactable);

        s.Pager.OpenRooms(1);
        // The arrow follows OpenRooms at once, without a frame between, and a press while it is
        // grey changes nothing.
        Assert.False(next.interactable);
        next.Press();
        game.Run(0.7f);
        Assert.Equal(0, s.Pager.currentPage);

        s.Pager.OpenRooms(2);
        Assert.True(next.interactable);
        next.Press();
        game.Run(0.7f);
        Assert.Equal(1, s.Pager.currentPage);
    }

    [Fact]
    public void A_single_room_has_no_arrows_and_leaves_the_arrow_keys_alone()
    {
        var s = new PagerStage(game, rooms: 1);
        Assert.Null(s.Icons!.Owner.FindByPath("NextRoom"));
        // Null means that nothing took the key, so a one-room pager does not claim it.
        Assert.Null(NavigationKeys.Arrow(game.World, +1));
    }

    /// <summary>
    /// The pager is returned in the end rows too: at page 2 it takes the right key although the
    /// page cannot change.
    /// </summary>
    [Theory]
    [InlineData(0, +1, 1)]
    [InlineData(1, -1, 0)]
    [InlineData(2, +1, 2)]
    [InlineData(0, -1, 0)]
    public void The_arrow_keys_page_like_the_buttons(int from, int key, int page)
    {
        var s = new PagerStage(game, rooms: 3);
        s.Pager.SetCameraPos(from);
        Assert.Same(s.Pager, NavigationKeys.Arrow(game.World, key));
        game.Run(0.7f);
        Assert.Equal(page, s.Pager.currentPage);
        Assert.Equal(RoomWidth * page, s.CameraX, 3);
    }
}
