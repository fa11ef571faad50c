/*
 * Pages through a loaded scene with taps and drags at screen positions, then reads the pager, the
 * dots, the camera and the lamp. The fixture is loaded by the field initializer, and the
 * constructor steps one frame before a test touches anything. The properties look their objects up
 * again at each use, so they give the current state of the world.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Paging;

/// <summary>Plays Fixtures/PagingHouse.yaml through the real scene loader and the pointer.</summary>
public class PagingFixtureTests : IDisposable
{
    const string Scene = "PagingHouse";
    // Screen pixels on the 1080 x 1920 reference screen.
    static readonly Vector2 NextAt = new(980, 260), PrevAt = new(100, 260);

    readonly FixtureScene scene = new(Scene, frameTime: 0.05f);

    public PagingFixtureTests() => host.Step();

    public void Dispose() => scene.Dispose();

    GameTestHost host => scene.Host;

    StageScroller Pager => host.World.Find("Stage")!.GetComponent<StageScroller>()!;
    StageIcon Dots => host.World.Find("StagePosIcon")!.GetComponent<StageIcon>()!;
    float CameraX => Camera.main!.Owner.Position.X;
    SceneObject Lamp => host.World.Roots.First(r => r.Name == "Stage").FindByPath("Library/Lamp")!;

    int CurrentDot
    {
        get
        {
            var current = host.World.Resources.Load<Sprite>("Sprites/UI/page_dot_current");
            return Dots.iconList.FindIndex(i => i!.sprite == current);
        }
    }

    void Swipe(float fromX, float toX)
    {
        host.Host.Drag(new Vector2(fromX, 1000), new Vector2(toX, 1000));
        host.Run(0.6f);
    }

    [Fact]
    public void Buttons_and_swipes_page_through_the_rooms_and_the_library_lights_up_once()
    {
        Assert.Equal(3, Dots.iconList.Count);
        Assert.Equal(0, CurrentDot);

        host.Host.Tap(NextAt);
        // Checked before any time runs: the lamp answers the page change, not the end of the
        // glide.
        Assert.True(Lamp.ActiveSelf);
        host.Run(0.6f);
        Assert.Equal((1, 1), (Pager.currentPage, CurrentDot));
        Assert.Equal(10.8f, CameraX, 3);

        Swipe(900, 300);
        Assert.Equal((2, 2), (Pager.currentPage, CurrentDot));
        Assert.Equal(21.6f, CameraX, 3);

        // Past the last room the button does nothing.
        host.Host.Tap(NextAt);
        host.Run(0.6f);
        Assert.Equal(2, Pager.currentPage);

        host.Host.Tap(PrevAt);
        host.Run(0.6f);
        Swipe(300, 900);
        Assert.Equal((0, 0), (Pager.currentPage, CurrentDot));
        Assert.Equal(0f, CameraX, 3);

        Swipe(900, 300);
        Assert.Equal(1, Pager.currentPage);
        // Room 1 is entered three times (next button, previous button, last swipe), yet the
        // opening sound plays once. Of the five page turns only the three swipes account for
        // s_swipe.
        Assert.Equal(1, host.Audio.Played.Count(n => n == "s_open"));
        Assert.Equal(3, host.Audio.Played.Count(n => n == "s_swipe"));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_swipe_that_starts_on_an_arrow_button_moves_nothing()
    {
        // The drag covers 980 px, far more than a page turn needs, so only its start on the button
        // can hold the page. The dark lamp confirms that room 1 was not entered.
        host.Host.Drag(NextAt, new Vector2(0, NextAt.Y));
        host.Run(0.6f);
        Assert.Equal(0, Pager.currentPage);
        Assert.Equal(0f, CameraX, 3);
        Assert.False(Lamp.ActiveSelf);
    }
}
