/*
 * Steps the world with made-up clock readings and checks the frame time, the total time and a
 * timer that depends on them. The constructor clears FixedStep so that the value passed to
 * World.Step counts; one test sets it again to show that it wins over the clock.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

/// <summary>A real clock's frame time is capped, so a stall does not jump the game ahead.</summary>
public class GameTimeTests : IDisposable
{
    readonly HeadlessHost host = new();

    public GameTimeTests() => host.World.Time.FixedStep = null;
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.1001f, 0.1f)]
    [InlineData(5f, 0.1f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]   // a clock that went backwards
    public void A_measured_frame_time_is_kept_within_zero_and_a_tenth_of_a_second(float measured, float expected)
    {
        host.World.Step(measured);
        Assert.Equal(expected, host.World.Time.DeltaTime);
        // The host is new and has made one step, so the total equals that single frame.
        Assert.Equal(expected, host.World.Time.TotalTime, 6);
    }

    [Fact]
    public void A_stalled_frame_moves_a_delayed_step_on_by_the_cap_only()
    {
        bool fired = false;
        var holder = new SceneObject("Holder").AddComponent<Image>();
        holder.StartTimer(0.25f, () => fired = true);

        // Each reading of 3 seconds counts as 0.1. Two give 0.2, short of the timer's 0.25; the
        // third gives 0.3 and fires it.
        host.World.Step(3f);
        host.World.Step(3f);
        Assert.False(fired);
        Assert.Equal(0.2, host.World.Time.TotalTime, 6);

        host.World.Step(3f);
        Assert.True(fired);
    }

    [Fact]
    public void A_fixed_step_ignores_the_clock_and_the_cap()
    {
        host.World.Time.FixedStep = 0.25f;
        host.World.Step(0.01f);
        Assert.Equal(0.25f, host.World.Time.DeltaTime);
    }
}
