/*
 * Exercises GlobalManager, the hub object whose static members hand out the shared services,
 * together with its play log and its delayed actions. Each test creates a GameTestHost first and
 * then touches the statics, because the first access builds the hub inside the world that is
 * current at that moment. The tests then move time with Step and read the result from the host's
 * roots, log and analytics events. Disposing the host ends that world, and the next host must get
 * a hub of its own.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class ServiceHubTests
{
    [Fact]
    public void First_ads_call_creates_one_persistent_hub_with_four_components_in_order()
    {
        using var game = new GameTestHost();
        var ads = GlobalManager.ads;

        var hub = game.Host.Find("GlobalManager");
        Assert.NotNull(hub);
        Assert.Same(hub, ads.Owner);
        // Sequence equality compares position by position, so adding the same four components in
        // another order fails here too.
        Assert.Equal(new[] { typeof(GlobalManager), typeof(AdManager), typeof(AttributionManager), typeof(LocalizeUtil) },
            hub!.Components.Select(c => c.GetType()));
        Assert.Same(GlobalManager.instance, hub.GetComponent<GlobalManager>());
        Assert.Same(hub.GetComponent<AttributionManager>(), GlobalManager.analytics);
        Assert.Same(hub.GetComponent<LocalizeUtil>(), GlobalManager.localizeUtil);

        // Replacing the scene and running a frame would drop a hub that belonged to the scene. The
        // same ads object and a single root of that name afterwards show that it was neither
        // destroyed nor built twice.
        game.Host.LoadBuilt("Other", _ => new SceneObject("Thing"));
        game.Step();

        Assert.Same(ads, GlobalManager.ads);
        Assert.Single(game.World.Roots, r => r.Name == "GlobalManager");
        Assert.Equal(-1, GlobalManager.instance.lastPlayStage);
        Assert.Equal(game.Sdk.Settings.AppUrl, GlobalManager.instance.appURL);
    }

    [Fact]
    public void A_new_world_gets_a_new_hub()
    {
        // Held past the first host's disposal, so that a static reference surviving from the old
        // world would show up as the same object.
        AdManager first;
        using (new GameTestHost()) first = GlobalManager.ads;
        using var game = new GameTestHost();
        Assert.NotSame(first, GlobalManager.ads);
        Assert.Same(game.World, GlobalManager.instance.Owner.World);
    }

    /// <summary>
    /// The id picks the status: 1 is start, 2 complete and 3 fail. The stage is padded to at least
    /// two digits, so 5 gives stage05, 123 stays stage123, and 0 is accepted as stage00.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "stage05_play", "start")]
    [InlineData(2, 7, "stage07_play", "complete")]
    [InlineData(3, 123, "stage123_play", "fail")]
    [InlineData(1, 0, "stage00_play", "start")]
    public void SendPlayLog_logs_and_sends_one_progression_event(int id, int stage, string name, string status)
    {
        using var game = new GameTestHost();
        GlobalManager.instance.SendPlayLog(id, stage);

        Assert.True(game.Log.Contains("PLAYLOG name:" + name));
        var sent = Assert.Single(game.Analytics.Events, e => e.Kind == "progression");
        Assert.Equal(status, sent.Status);
        Assert.Equal(name, sent.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void SendPlayLog_ignores_other_ids(int id)
    {
        using var game = new GameTestHost();
        GlobalManager.instance.SendPlayLog(id, 5);

        Assert.DoesNotContain(game.Log.Messages, m => m.StartsWith("PLAYLOG", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Analytics.Events, e => e.Kind == "progression");
    }

    [Fact]
    public void Go_runs_its_action_once_on_a_later_frame_even_after_the_asker_is_gone()
    {
        // At 0.05 s a frame, the 0.1 s delay is still open after the first step and is due on the
        // second.
        using var game = new GameTestHost(frameTime: 0.05f);
        int runs = 0;
        GlobalManager.instance.Go(0.1f, () => runs++);
        Assert.Equal(0, runs);

        game.Step();
        Assert.Equal(0, runs);
        // The scene changes while the action is pending, so the wait has to live on the persistent
        // hub and not on a scene object.
        game.Host.LoadBuilt("Next", _ => new SceneObject("Asker"));
        game.Step();
        Assert.Equal(1, runs);
        game.Step(10);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Go_with_zero_still_waits_for_the_frame_loop()
    {
        using var game = new GameTestHost();
        int runs = 0;
        GlobalManager.instance.Go(0f, () => runs++);
        Assert.Equal(0, runs);
        game.Step();
        Assert.Equal(1, runs);
    }
}
