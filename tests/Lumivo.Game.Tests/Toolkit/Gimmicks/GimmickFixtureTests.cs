/*
 * Plays a whole puzzle by pointer: a spoon dragged to a lock opens a cupboard, and the egg inside,
 * once taken, brings out a heart. The fixture scene supplies the objects and their event wiring,
 * so these tests cover how the gimmicks work together and not just each alone. Taps and drags go
 * to fixed screen points, which must match the layout in the scene. One test plays the way through
 * and the other a failed drag.
 */
using System.Numerics;
using InventryItem;
using Lumivo.Engine;
using Velnar;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

/// <summary>Plays Fixtures/GimmickCupboard.yaml through the real scene loader and the pointer.</summary>
public class GimmickFixtureTests : IDisposable
{
    const string Scene = "GimmickCupboard";
    // Screen pixels on the 1080 x 1920 reference screen.
    static readonly Vector2 SpoonAt = new(240, 460), LockAt = new(840, 1260);
    /// <summary>
    /// These points depend on the positions in the fixture; moving an object there without changing
    /// its point makes the pointer miss it.
    /// </summary>
    static readonly Vector2 CupboardAt = new(540, 760), EggAt = new(540, 920), PanelAt = new(540, 1100);

    readonly FixtureScene scene = new(Scene, frameTime: 0.05f);

    /// <summary>
    /// One frame runs first, so the components have started before the pointer touches anything.
    /// </summary>
    public GimmickFixtureTests() => host.Step();

    public void Dispose() => scene.Dispose();

    GameTestHost host => scene.Host;

    SceneObject Object(string path) => scene.Object(path);

    Closet Cupboard => Object("Cupboard").GetComponent<Closet>()!;

    [Fact]
    public void The_spoon_opens_the_cupboard_and_the_egg_it_holds_brings_out_the_heart()
    {
        // A tap on the locked cupboard comes first, to show that it is the spoon that opens it
        // later.
        host.Host.Tap(CupboardAt);
        Assert.Equal(Closet.State.Close, Cupboard.state);
        Assert.False(Object("Cupboard/Egg").ActiveSelf);

        // Letting go on the lock uses up the spoon, unlocks the cupboard and opens it in one go,
        // with no extra tap. The step lets the spoon's destruction finish before it is looked for.
        host.Host.Drag(SpoonAt, LockAt);
        host.Step();
        Assert.Null(host.World.Find("Spoon"));
        Assert.False(Cupboard.isLock);
        Assert.Equal(Closet.State.Open, Cupboard.state);
        Assert.True(Object("Cupboard/Egg").ActiveSelf);
        Assert.Equal(new[] { "s_open" }, host.Audio.Played);

        host.Host.Tap(EggAt);
        host.Step();
        var panel = Object("Canvas/Panel/ItemGetPanel");
        Assert.True(panel.ActiveSelf);
        var egg = host.World.Resources.Load<Sprite>("Sprites/Stage2/egg");
        Assert.Same(egg, Object("Canvas/Panel/ItemGetPanel/Item").GetComponent<Image>()!.sprite);
        Assert.Equal(new[] { "s_open", "s_item" }, host.Audio.Played);
        // Taking the egg adds exactly one icon to the inventory, and it is visible at once while
        // the item panel is still open.
        var icon = Assert.Single(Object("Canvas/Panel/Inventory/Show").Children);
        Assert.True(icon.ActiveInHierarchy);
        // This holds whether a destroyed egg is still listed as a child or has already been
        // removed from the list.
        Assert.True(Object("Cupboard").Children.All(c => c.IsDestroyed));
        Assert.True(Object("Heart").ActiveSelf);
        // The counter's joint is off by the time the heart is out, so it is no longer enabled to
        // bring it out again.
        Assert.False(Object("Counter").GetComponent<VarEventJoint>()!.enabled);

        host.Host.Tap(PanelAt);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Let_go_anywhere_else_the_spoon_goes_home_and_the_cupboard_stays_locked()
    {
        var spoon = Object("Canvas/Panel/Spoon");
        var home = spoon.Position;
        // (800, 500) is well away from the lock at (840, 1260). The spoon is back home when Drag
        // returns, without a further frame.
        host.Host.Drag(SpoonAt, new Vector2(800, 500));
        Assert.Equal(home, spoon.Position);
        // The key still has its one target, so a missed drop costs nothing and the spoon can be
        // tried again.
        Assert.Single(spoon.GetComponent<Key>()!.targetList);
        Assert.True(Cupboard.isLock);

        host.Host.Tap(CupboardAt);
        Assert.Equal(Closet.State.Close, Cupboard.state);
        Assert.False(Object("Heart").ActiveSelf);
    }
}
