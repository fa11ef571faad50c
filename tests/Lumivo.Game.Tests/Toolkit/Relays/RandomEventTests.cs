/*
 * Tests a relay that fires repeatedly after randomly drawn intervals. The relay logs each interval
 * as it draws it, so the tests compare the logged values with the measured times between firings.
 * Firings can only happen on a frame, which is why the time limits allow one frame of 0.1 s on top
 * of the drawn interval.
 */
using System.Globalization;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class RandomEventTests : IDisposable
{
    const float Frame = 0.1f;
    readonly GameTestHost host = new(frameTime: Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns a message such as "Invoke 2.5" into 2.5. The invariant culture expects a decimal point
    /// whatever the machine's settings.
    /// </summary>
    List<float> LoggedIntervals() => host.Log.Messages
        .Where(m => m.StartsWith("Invoke ", StringComparison.Ordinal))
        .Select(m => float.Parse(m["Invoke ".Length..], CultureInfo.InvariantCulture))
        .ToList();

    /// <summary>
    /// The second row gives the bounds in reverse order, and the intervals must still lie between 2
    /// and 5.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(1.5f, 1.5f)]
    public void Every_interval_lies_between_the_bounds_and_is_logged_once_when_drawn(float min, float max)
    {
        GameRandom.Seed(99);
        var firedAt = new List<double>();
        var relay = Placed.Make<RandomEvent>("Random", r =>
        {
            r.minTime = min;
            r.maxTime = max;
        });
        relay.randEvent.AddListener(() => firedAt.Add(host.World.Time.TotalTime));
        double startedAt = host.World.Time.TotalTime;
        host.Run(60f);

        float low = Math.Min(min, max), high = Math.Max(min, max);
        var logged = LoggedIntervals();
        // The slowest case sets the minimum: with a high bound of 5, 60 / 5.1 - 1 is about 10.8,
        // so at least 11 firings are needed.
        Assert.True(firedAt.Count >= 60 / (high + Frame) - 1, $"only {firedAt.Count} firings");
        // The first interval is drawn before any firing and another after each one, so the last
        // logged interval is still running when the test ends.
        Assert.Equal(firedAt.Count + 1, logged.Count);
        Assert.All(logged, t => Assert.InRange(t, low, high));

        double previous = startedAt;
        for (int i = 0; i < firedAt.Count; i++)
        {
            double interval = firedAt[i] - previous;
            // Entry i of the log is the wait before firing i. The firing comes on the first frame
            // that reaches it, up to one frame late, and 1e-4 absorbs rounding.
            Assert.InRange(interval, logged[i] - 1e-4, logged[i] + Frame + 1e-4);
            previous = firedAt[i];
        }
    }

    [Fact]
    public void Both_bounds_zero_fire_and_log_on_every_frame()
    {
        int fired = 0;
        var relay = Placed.Make<RandomEvent>("Random", r => r.maxTime = 0f);
        relay.randEvent.AddListener(() => fired++);
        host.Step(5);
        Assert.Equal(5, fired);
        // One draw at the start plus one after each of the five firings makes six.
        Assert.Equal(6, LoggedIntervals().Count);
    }

    [Fact]
    public void A_disabled_component_keeps_its_partial_count()
    {
        int fired = 0;
        var relay = Placed.Make<RandomEvent>("Random", r =>
        {
            r.minTime = 1f;
            r.maxTime = 1f;
        });
        relay.randEvent.AddListener(() => fired++);
        // Six frames gather 0.6 s. The 30 disabled frames add nothing, three more reach 0.9 s and
        // the fourth completes the second.
        host.Step(6);
        relay.enabled = false;
        host.Step(30);
        relay.enabled = true;
        host.Step(3);
        Assert.Equal(0, fired);
        host.Step(1);
        Assert.Equal(1, fired);
    }
}
