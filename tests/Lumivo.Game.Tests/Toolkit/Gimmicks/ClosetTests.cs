/*
 * Opens and closes a closet by touch and checks its picture, its state and the objects inside.
 * Build puts a closet with two items live and runs one frame; the tests then touch it, lock it or
 * write its state, and mostly check the result through AssertLook. The host, sprites and items are
 * fields, made anew for each test.
 */
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class ClosetTests : IDisposable
{
    readonly GameTestHost host = new();
    readonly Sprite closed = Art.Sprite("closet_closed"), opened = Art.Sprite("closet_open");
    readonly SceneObject cup = Node("Cup");
    /// <summary>
    /// The cup starts active and the coin inactive, so whichever state the closet starts in, it has
    /// to change one of them to make the two agree.
    /// </summary>
    readonly SceneObject coin = Node("Coin", active: false);
    SpriteRenderer look = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The settings are written before Live, because the closet takes its default state when it
    /// starts. Set throws when the name isn't a setting, so a renamed field fails here at once. The
    /// frame after Live lets the start finish before a test looks.
    /// </summary>
    Closet Build(Closet.State defaultState)
    {
        var obj = Node("Closet");
        look = obj.Add<SpriteRenderer>();
        var closet = obj.Add<Closet>();
        closet.Set("defaultState", defaultState).Set("itemList", new List<SceneObject?> { cup, coin })
            .Set("closeImage", closed).Set("openImage", opened);
        Live(obj, cup, coin);
        host.Step();
        return closet;
    }

    /// <summary>
    /// Compares the sprite by reference and checks both items, so state, look and contents must
    /// agree after a touch.
    /// </summary>
    void AssertLook(Closet closet, Closet.State state, bool contentsActive)
    {
        Assert.Equal(state, closet.state);
        Assert.Same(state == Closet.State.Open ? opened : closed, look.sprite);
        Assert.Equal(contentsActive, cup.ActiveSelf);
        Assert.Equal(contentsActive, coin.ActiveSelf);
    }

    [Theory]
    [InlineData(Closet.State.Close)]
    [InlineData(Closet.State.Open)]
    public void Starts_in_its_default_state_and_each_touch_toggles_look_and_contents(Closet.State start)
    {
        // Starting from Close, the looks go Close, Open, Close; starting from Open, the reverse.
        // The contents are active in Open and hidden in Close.
        var closet = Build(start);
        var other = start == Closet.State.Open ? Closet.State.Close : Closet.State.Open;
        AssertLook(closet, start, start == Closet.State.Open);
        closet.OnTouch();
        AssertLook(closet, other, other == Closet.State.Open);
        closet.OnTouch();
        AssertLook(closet, start, start == Closet.State.Open);
    }

    [Fact]
    public void A_locked_closet_ignores_touches_until_unlocked()
    {
        var closet = Build(Closet.State.Close);
        closet.SetLock(true);
        closet.OnTouch();
        closet.OnTouch();
        AssertLook(closet, Closet.State.Close, false);

        // Unlocking alone changes nothing. One touch after it opens the closet, so the touches
        // made while locked were not saved up.
        closet.SetLock(false);
        closet.OnTouch();
        AssertLook(closet, Closet.State.Open, true);
    }

    [Fact]
    public void Writing_the_state_changes_only_the_look()
    {
        var closet = Build(Closet.State.Close);
        // Setting the state swaps the sprite at once, but the items are switched by OnTouch, so
        // the cup stays hidden although the closet looks open.
        closet.state = Closet.State.Open;
        Assert.Same(opened, look.sprite);
        Assert.False(cup.ActiveSelf);

        // The next touch goes from the written state: open, so it closes.
        closet.OnTouch();
        AssertLook(closet, Closet.State.Close, false);
    }

    [Fact]
    public void Contents_hidden_elsewhere_come_back_on_the_next_open_and_destroyed_ones_are_passed_over()
    {
        var closet = Build(Closet.State.Open);
        // The cup is hidden behind the closet's back and the coin destroyed while still listed.
        // The first touch closes and the second opens, which sets the cup active again whatever
        // hid it; the dead coin must cause no error on either.
        cup.SetActive(false);
        host.World.Destroy(coin);
        host.Step();

        closet.OnTouch();
        closet.OnTouch();
        Assert.True(cup.ActiveSelf);
        Assert.Equal(Closet.State.Open, closet.state);
        Assert.Empty(host.Log.Errors);
    }
}
