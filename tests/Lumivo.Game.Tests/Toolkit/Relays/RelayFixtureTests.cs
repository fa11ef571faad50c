/*
 * Taps the dial, lets time run and checks which objects are active and what the components hold.
 * The links between the relays come from the scene data, so a failure here may lie in that data as
 * well as in a relay. FixtureScene owns the host, and disposing of the scene is the only cleanup
 * these tests do.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

/// <summary>Plays the relay drawer scene of Fixtures/RelayDrawer.yaml through the real scene loader.</summary>
public class RelayFixtureTests : IDisposable
{
    const string Scene = "RelayDrawer";
    readonly FixtureScene scene = new(Scene, frameTime: 0.1f);

    /// <summary>
    /// The field initializer has already loaded the scene when this runs, so each test begins after
    /// its first frame.
    /// </summary>
    public RelayFixtureTests() => host.Step();

    public void Dispose() => scene.Dispose();

    GameTestHost host => scene.Host;

    SceneObject Object(string path) => scene.Object(path);

    void TapDial() => Object("Dial").GetComponent<PreEvent>()!.Invoke();

    [Fact]
    public void The_third_turn_opens_the_drawer_once_then_the_clock_lights_the_star()
    {
        Assert.False(Object("Note").ActiveSelf);
        // The drawer opens with a delay, so it is still closed right after the taps and active
        // half a second later. The extra fourth tap must not disturb this.
        for (int i = 0; i < 4; i++) TapDial();
        Assert.Equal(2, Object("Misses").GetComponent<IndexEvent>()!.index);
        Assert.False(Object("Drawer").ActiveSelf);

        host.Run(0.5f);
        Assert.True(Object("Drawer").ActiveSelf);
        Assert.Equal(1, host.Prefs.GetInt("fixture.drawerOpened"));
        var clock = Object("Clock").GetComponent<FrequencyEvent>()!;
        Assert.True(clock.updateFlag);

        // Three ticks of half a second; the check waits a quarter second more.
        host.Run(1.7f);
        // The third tick falls at 1.5 s and stops the clock, but the check follows at 1.75 s, so
        // the star is still dark at 1.7 s. Another 0.3 s passes that point.
        Assert.False(clock.updateFlag);
        Assert.False(Object("Ticks").GetComponent<VarEvent>()!.enabled);
        Assert.False(Object("Star").ActiveSelf);
        host.Run(0.3f);
        Assert.True(Object("Star").ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Without_the_key_the_star_stays_dark()
    {
        for (int i = 0; i < 3; i++) TapDial();
        host.Run(0.5f);
        // The key is hidden after the drawer opens but before the final check. Three seconds is
        // longer than the 1.75 s that check needs, so a dark star is its result and not a matter
        // of timing.
        Object("Drawer/Key").SetActive(false);
        host.Run(3f);
        Assert.False(Object("Star").ActiveSelf);
    }

    [Fact]
    public void Loaded_again_the_scene_starts_from_its_data_but_remembers_the_opening()
    {
        for (int i = 0; i < 3; i++) TapDial();
        host.Run(0.5f);
        host.World.Scenes.LoadScene(Scene);
        host.Step(2);

        Assert.False(Object("Drawer").ActiveSelf);
        Assert.Equal(0, Object("Dial").GetComponent<TouchLoopEvents>()!.index);
        // Note is inactive in a first run, as the opening test shows. It is active here because
        // the stored preference survives the load, while the drawer and dial return to their scene
        // values.
        Assert.True(Object("Note").ActiveSelf);
    }
}
