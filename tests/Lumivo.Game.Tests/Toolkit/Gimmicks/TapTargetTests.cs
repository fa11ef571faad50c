/*
 * Checks a target that appears and hides in cycles of random length until a full gauge leads to
 * its removal. Build makes the gauge and the target live together, with events that write "appear"
 * and "hide" to a shared list. Tests then usually overwrite the drawn appearTime with a fixed one
 * and step frames of 0.125 s, so the frame of each change can be worked out. The later tests fill
 * the gauge at different points of the cycle, or leave it out.
 */
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class TapTargetTests : IDisposable
{
    // Eighth-second frames add up exactly.
    GameTestHost host = new(frameTime: 0.125f);
    readonly List<string> fired = new();
    /// <summary>
    /// Set only by a Build that includes a gauge.
    /// </summary>
    TapGauge gauge = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setup runs before Live, so it suits settings such as hideTime. The first wait is already
    /// in appearTime on return, so a fixed wait has to be assigned afterwards.
    /// </summary>
    TapTarget Build(Action<TapTarget>? setup = null, bool withGauge = true)
    {
        var roots = new List<SceneObject>();
        if (withGauge)
        {
            var g = Node("Gauge");
            g.AddComponent<Slider>();
            gauge = g.Add<TapGauge>(x => x.current = 0f);
            roots.Add(g);
        }
        var obj = Node("Mole");
        var target = obj.Add<TapTarget>(t =>
        {
            t.appearEvent = fired.Writes("appear");
            t.hideEvent = fired.Writes("hide");
            setup?.Invoke(t);
        });
        roots.Add(obj);
        Live(roots.ToArray());
        return target;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void The_first_wait_lies_in_3_to_10_seconds_and_later_ones_in_randMin_to_randMax(int seed)
    {
        // Must come before Build, which already yields the first wait.
        GameRandom.Seed(seed);
        var target = Build(t =>
        {
            t.randMin = 0.5f;
            t.randMax = 0.8f;
        });
        Assert.InRange(target.appearTime, 3f, 10f);

        // Read at each hide, before the next wait is drawn: the first entry is the first wait.
        var waits = new List<float>();
        target.hideEvent.AddListener(() => waits.Add(target.appearTime));
        host.Run(30f);
        Assert.True(waits.Count >= 5);
        Assert.InRange(waits[0], 3f, 10f);
        Assert.All(waits.Skip(1), t => Assert.InRange(t, 0.5f, 0.8f));
    }

    [Fact]
    public void Later_waits_by_default_lie_in_3_to_7_seconds()
    {
        var target = Build();
        var waits = new List<float>();
        target.hideEvent.AddListener(() => waits.Add(target.appearTime));
        host.Run(200f);
        Assert.True(waits.Count >= 10);
        // The first wait is skipped because it comes from the wider range of 3 to 10 seconds.
        Assert.All(waits.Skip(1), t => Assert.InRange(t, 3f, 7f));
    }

    [Fact]
    public void A_cycle_is_hidden_until_appearTime_shown_for_hideTime_then_starts_again_from_zero()
    {
        var target = Build(t => t.hideTime = 0.5f);
        target.appearTime = 1f;
        var frames = new List<int>();
        target.appearEvent.AddListener(() => frames.Add(host.World.Time.FrameCount));
        target.hideEvent.AddListener(() => frames.Add(host.World.Time.FrameCount));
        // Taken before stepping, so the expected frames are relative and do not depend on how many
        // ran earlier.
        int begin = host.World.Time.FrameCount;

        host.Step(12);

        // Shown at 1.0 s (8th step), hidden at 1.5 s (12th); the count then restarts.
        Assert.Equal(new[] { "appear", "hide" }, fired);
        Assert.Equal(new[] { begin + 8, begin + 12 }, frames);
        Assert.Equal(0f, target.timeCount);
        Assert.False(target.appearFlag);
    }

    [Fact]
    public void A_frame_that_jumps_past_the_whole_shown_time_fires_only_the_hide()
    {
        host.Dispose();
        // The host is replaced before Build, so that the target joins the new world. The target
        // would be shown from 0.5 s to 0.7 s, and the first 1 s frame lands beyond both.
        host = new GameTestHost(frameTime: 1f);
        var target = Build(t => t.hideTime = 0.2f);
        target.appearTime = 0.5f;
        host.Step();
        Assert.Equal(new[] { "hide" }, fired);
    }

    [Fact]
    public void Gauge_full_while_shown_waits_for_the_hide_then_removes_the_target_killWeight_later()
    {
        var target = Build(t => t.killWeight = 0.5f);
        target.appearTime = 0.2f;
        // Two frames reach 0.25 s, past the 0.2 s wait. Seven more only reach 1.125 s, so the
        // target is still shown and the full gauge has to wait.
        host.Step(2);
        Assert.Equal(new[] { "appear" }, fired);

        gauge.Set(1f);
        host.Step(7);
        Assert.False(target.killFlag);
        Assert.Equal(new[] { "appear" }, fired);

        // The cycle ends in the frame that reaches 1.2 s; the next frame (count back at 0) schedules the removal.
        host.Step();
        Assert.Equal(new[] { "appear", "hide" }, fired);
        Assert.False(target.killFlag);
        host.Step();
        Assert.True(target.killFlag);

        // The 0.5 s killWeight takes four frames after the flag is set: three leave the target
        // alive and the fourth removes it.
        host.Step(3);
        Assert.False(target.Owner.IsDestroyed);
        host.Step();
        Assert.True(target.Owner.IsDestroyed);
        Assert.Equal(new[] { "appear", "hide" }, fired);
    }

    [Fact]
    public void Gauge_full_while_hidden_schedules_the_removal_and_an_appear_crossed_in_that_frame_still_fires_once()
    {
        var target = Build();
        target.appearTime = 1.1f;
        // Eight frames stop at exactly 1.0 s, still hidden. The ninth reaches 1.125 s, so it both
        // sees the full gauge and crosses the 1.1 s wait.
        host.Step(8);
        gauge.Set(1f);

        host.Step();
        Assert.True(target.killFlag);
        Assert.Equal(new[] { "appear" }, fired);

        // With killWeight left as it is, the removal comes eight frames, or 1 s, after the flag:
        // seven are not enough. No "hide" is written on the way out.
        host.Step(7);
        Assert.False(target.Owner.IsDestroyed);
        host.Step();
        Assert.True(target.Owner.IsDestroyed);
        Assert.Equal(new[] { "appear" }, fired);
    }

    [Fact]
    public void Without_a_gauge_the_target_logs_once_and_stays_idle()
    {
        var target = Build(withGauge: false);
        host.Run(30f);
        Assert.Empty(fired);
        Assert.Equal(0f, target.timeCount);
        // One entry after 30 s of frames shows that the error is not repeated per frame, and
        // timeCount at 0 shows that the cycle never began.
        Assert.Single(host.Log.Errors, e => e.Message.Contains("Gauge"));
    }
}
