/*
 * Checks that a watcher tied to one room reports when the player enters and leaves it. Build makes
 * a three-room pager stage with a RoomWatch on it, whose two events append words to a shared list;
 * swipes then turn the rooms and the list is compared in order. A last test leaves the pager out.
 */
using Lumivo.Game.Kit;
using Lumivo.Game.Tests.Toolkit.Paging;
using Xunit;

namespace Lumivo.Game.Tests.Kit;

public class RoomWatchTests : IDisposable
{
    readonly GameTestHost game = new();
    readonly List<string> heard = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Listeners are attached while the component is being set up, so an enter raised for the
    /// opening room is already recorded when Build returns.
    /// </summary>
    PagerStage Build(int page, int defaultPage = 0) => new(game, rooms: 3, defaultPage, extra: o => o.Add<RoomWatch>(w =>
    {
        w.page = page;
        w.enterEvent.AddListener(() => heard.Add("enter"));
        w.leaveEvent.AddListener(() => heard.Add("leave"));
    }));

    [Fact]
    public void Every_visit_to_its_room_is_an_enter_and_every_turn_away_a_leave()
    {
        var s = Build(page: 1);
        // The stage opens on room 0 and the watcher is for room 1, so idle frames must raise
        // neither event, not even a leave.
        game.Step(3);
        Assert.Empty(heard);

        s.Swipe(-500);                       // into room 1
        s.Swipe(-500);                       // on to room 2
        s.Swipe(500);                        // back to room 1
        s.Swipe(500);                        // room 0
        // The extra frames give a late or doubled event time to show up before the exact sequence
        // is compared.
        game.Step(3);

        Assert.Equal(new[] { "enter", "leave", "enter", "leave" }, heard);
    }

    [Fact]
    public void The_opening_room_counts_as_entered_and_a_short_swipe_changes_nothing()
    {
        var s = Build(page: 2, defaultPage: 2);
        Assert.Equal(new[] { "enter" }, heard);

        s.Swipe(100);                        // too short: the camera glides back
        Assert.Equal(new[] { "enter" }, heard);
    }

    [Fact]
    public void Without_a_pager_it_logs_and_fires_nothing()
    {
        var obj = SceneKit.Node("Watcher");
        obj.Add<RoomWatch>(w => w.enterEvent.AddListener(() => heard.Add("enter")));
        SceneKit.Live(obj);
        game.Step(3);
        Assert.Empty(heard);
        Assert.Contains(game.Log.Errors, e => e.Message.Contains("RoomWatch"));
    }
}
