/*
 * Checks when a periodic relay fires by counting frames. Make places the relay and attaches a
 * listener that records the frame number relative to creation, so expected values read as step
 * numbers. The first class uses 0.25 s frames, which binary floating point adds up exactly; the
 * second uses 0.1 s frames to test a pause. Tests switch the relay through updateFlag and watch
 * countTime, the time gathered in the current period.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class FrequencyEventTests : IDisposable
{
    readonly GameTestHost host;
    readonly List<int> firedOnStep = new();
    int attachedAt;

    public FrequencyEventTests() => host = new GameTestHost(frameTime: 0.25f);

    public void Dispose() => host.Dispose();

    FrequencyEvent Make(float frequency, bool defaultFlag = true)
    {
        // Taken before any frame is stepped, so the first step counts as 1.
        attachedAt = host.World.Time.FrameCount;
        var relay = Placed.Make<FrequencyEvent>("Clock", r =>
        {
            r.frequency = frequency;
            r.defaultFlag = defaultFlag;
        });
        // Per-frame steps counted from the first one after start.
        relay.mainEvent.AddListener(() => firedOnStep.Add(host.World.Time.FrameCount - attachedAt));
        return relay;
    }

    [Fact]
    public void A_one_second_period_at_a_quarter_second_per_frame_fires_on_steps_4_8_and_12()
    {
        Make(1f);
        host.Step(12);
        Assert.Equal(new[] { 4, 8, 12 }, firedOnStep);
    }

    [Fact]
    public void A_period_that_is_not_a_whole_number_of_frames_drops_the_overshoot()
    {
        // 0.6 s needs three frames of 0.25 s; the 0.15 s over is not carried into the next period.
        Make(0.6f);
        host.Step(9);
        Assert.Equal(new[] { 3, 6, 9 }, firedOnStep);
    }

    [Fact]
    public void Frequency_zero_fires_on_every_frame()
    {
        Make(0f);
        // A period of zero is already reached in each frame, giving one firing per step and not
        // several.
        host.Step(3);
        Assert.Equal(new[] { 1, 2, 3 }, firedOnStep);
    }

    [Fact]
    public void Default_flag_false_waits_until_a_binding_switches_it_on()
    {
        var relay = Make(1f, defaultFlag: false);
        host.Step(20);
        Assert.Empty(firedOnStep);
        Assert.False(relay.updateFlag);

        // Twenty frames passed while it was off. The firing at 24 = 20 + 4 shows that none of that
        // time counted towards the period.
        relay.updateFlag = true;
        host.Step(4);
        Assert.Equal(new[] { 24 }, firedOnStep);
    }

    [Fact]
    public void Writing_true_while_running_does_not_restart_the_period()
    {
        var relay = Make(1f);
        host.Step(3);
        // Three frames have gathered 0.75 s. The next one completes the second at step 4; a
        // restarted period would have ended at step 7.
        relay.updateFlag = true;
        host.Step();
        Assert.Equal(new[] { 4 }, firedOnStep);
    }

    [Fact]
    public void A_callback_may_switch_it_off_and_the_count_is_reset_after_the_callbacks()
    {
        var relay = Make(1f);
        relay.mainEvent.AddListener(() =>
        {
            relay.updateFlag = false;
            // This value is written during the firing, yet countTime reads zero at the end, so a
            // callback cannot preload the next period.
            relay.countTime = 0.5f;
        });
        host.Step(12);
        Assert.Equal(new[] { 4 }, firedOnStep);
        Assert.Equal(0f, relay.countTime);
    }
}

public class FrequencyEventPauseTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Paused_at_0_9_seconds_and_resumed_the_next_firing_comes_a_full_second_after_resuming()
    {
        int fired = 0;
        var relay = Placed.Make<FrequencyEvent>("Clock", r => r.frequency = 1f);
        relay.mainEvent.AddListener(() => fired++);
        host.Step(9);
        // Switching off at 0.9 s discards the partial count once frames run, as the zero countTime
        // shows. After resuming, nine frames are again not enough and the tenth fires.
        relay.updateFlag = false;
        host.Step(20);
        Assert.Equal(0, fired);
        Assert.Equal(0f, relay.countTime);

        relay.updateFlag = true;
        host.Step(9);
        Assert.Equal(0, fired);
        host.Step();
        Assert.Equal(1, fired);
    }
}
