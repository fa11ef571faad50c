/*
 * Checks that GameRandom.Between, given a share from 0 to 1, stays within its bounds.
 */
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class GameRandomTests
{
    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-5.3f, 2.9f)]
    [InlineData(7f, -3f)]          // swapped bounds
    [InlineData(0.001f, 12345.6f)]
    [InlineData(-0.3f, -0.2f)]
    public void Both_ends_of_a_range_are_reached_exactly_and_nothing_falls_outside(float min, float max)
    {
        // Compared without tolerance, since rounding in the interpolation could miss an end. With
        // swapped bounds share 0 still gives the first argument: 7 for (7, -3).
        Assert.Equal(min, GameRandom.Between(min, max, 0f));
        Assert.Equal(max, GameRandom.Between(min, max, 1f));
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        for (int step = 0; step <= 1000; step++)
            Assert.InRange(GameRandom.Between(min, max, step / 1000f), lo, hi);
    }
}
