/*
 * Checks when StagePosEvent raises mEvent as the pager reaches the page in pos. Build adds the
 * watcher to a three-room stage, and its listener counts into fired. xUnit creates a new instance
 * for each test, so that count starts at zero.
 */
using Lumivo.Engine;
using Lumivo.Game.Tests.Toolkit.Gimmicks;
using Xunit;
using static Lumivo.Game.Tests.Toolkit.Paging.PagerStage;

namespace Lumivo.Game.Tests.Toolkit.Paging;

public class StagePosEventTests : IDisposable
{
    readonly GameTestHost game = new();
    int fired;

    public void Dispose() => game.Dispose();

    PagerStage Build(int pos, int defaultPage = 0) => new(game, rooms: 3, defaultPage, extra: o => o.Add<StagePosEvent>(e =>
    {
        e.pos = pos;
        e.mEvent.AddListener(() => fired++);
    }));

    [Fact]
    public void Fires_once_as_soon_as_the_swipe_to_its_page_is_released_while_the_camera_still_glides()
    {
        var s = Build(pos: 1);
        game.Step(5);
        Assert.Equal(0, fired);

        s.Down(540);
        s.Up(100);
        game.Step();
        Assert.Equal(1, fired);
        // The event follows the page number, which changes at the release, so the camera is still
        // short of the room.
        Assert.True(s.CameraX < RoomWidth - 0.01f);

        game.Run(0.7f);
        // Leaves for page 0 and returns to page 1; the second arrival must not raise the event
        // again.
        s.Swipe(500);
        s.Swipe(-500);
        Assert.Equal(1, s.Pager.currentPage);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Fires_on_the_first_frame_when_its_page_is_the_opening_one()
    {
        Build(pos: 2, defaultPage: 2);
        // PagerStage's constructor has already stepped one frame, so the event is due by now.
        Assert.Equal(1, fired);
        game.Step(10);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Without_a_pager_it_logs_and_does_nothing()
    {
        var obj = SceneKit.Node("Watcher");
        obj.Add<StagePosEvent>(e => e.mEvent.AddListener(() => fired++));
        SceneKit.Live(obj);
        game.Step(3);
        Assert.Equal(0, fired);
        Assert.Contains(game.Log.Errors, e => e.Message.Contains("StagePosEvent"));
    }
}
