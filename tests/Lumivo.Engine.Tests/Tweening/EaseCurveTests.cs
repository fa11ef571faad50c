/*
 * Pins down Tweens.Evaluate with fixed numbers. Each curve is sampled at 0, 0.2, 0.65 and 1, then
 * at times outside that range, and the last test fixes the numeric values of the Ease members.
 */
using Xunit;

namespace Lumivo.Engine.Tests.Tweening;

public class EaseCurveTests
{
    // Expected values worked out independently from Penner's (t, b, c, d) equations with b = 0, c = 1, d = 1,
    // and from the spring and punch formulas in Tweening/README.md.
    [Theory]
        [InlineData(Ease.QuadIn, 0.0, 0.040000, 0.422500, 1.0)]
        [InlineData(Ease.QuadOut, 0.0, 0.360000, 0.877500, 1.0)]
        [InlineData(Ease.QuadInOut, 0.0, 0.080000, 0.755000, 1.0)]
        [InlineData(Ease.CubicIn, 0.0, 0.008000, 0.274625, 1.0)]
        [InlineData(Ease.CubicOut, 0.0, 0.488000, 0.957125, 1.0)]
        [InlineData(Ease.CubicInOut, 0.0, 0.032000, 0.828500, 1.0)]
        [InlineData(Ease.QuartIn, 0.0, 0.001600, 0.178506, 1.0)]
        [InlineData(Ease.QuartOut, 0.0, 0.590400, 0.984994, 1.0)]
        [InlineData(Ease.QuartInOut, 0.0, 0.012800, 0.879950, 1.0)]
        [InlineData(Ease.QuintIn, 0.0, 0.000320, 0.116029, 1.0)]
        [InlineData(Ease.QuintOut, 0.0, 0.672320, 0.994748, 1.0)]
        [InlineData(Ease.QuintInOut, 0.0, 0.005120, 0.915965, 1.0)]
        [InlineData(Ease.SineIn, 0.0, 0.048943, 0.477501, 1.0)]
        [InlineData(Ease.SineOut, 0.0, 0.309017, 0.852640, 1.0)]
        [InlineData(Ease.SineInOut, 0.0, 0.095492, 0.726995, 1.0)]
        [InlineData(Ease.ExpoIn, 0.0, 0.003906, 0.088388, 1.0)]
        [InlineData(Ease.ExpoOut, 0.0, 0.750000, 0.988951, 1.0)]
        [InlineData(Ease.ExpoInOut, 0.0, 0.007812, 0.937500, 1.0)]
        [InlineData(Ease.CircIn, 0.0, 0.020204, 0.240066, 1.0)]
        [InlineData(Ease.CircOut, 0.0, 0.600000, 0.936750, 1.0)]
        [InlineData(Ease.CircInOut, 0.0, 0.041742, 0.857071, 1.0)]
        [InlineData(Ease.Linear, 0.0, 0.200000, 0.650000, 1.0)]
        [InlineData(Ease.Spring, 0.0, 0.557300, 1.059978, 1.0)]
        [InlineData(Ease.BounceIn, 0.0, 0.060000, 0.073594, 1.0)]
        [InlineData(Ease.BounceOut, 0.0, 0.302500, 0.832656, 1.0)]
        [InlineData(Ease.BounceInOut, 0.0, 0.113750, 0.840313, 1.0)]
        [InlineData(Ease.BackIn, 0.0, -0.046451, 0.023004, 1.0)]
        [InlineData(Ease.BackOut, 0.0, 0.705802, 1.092613, 1.0)]
        [InlineData(Ease.BackInOut, 0.0, -0.092556, 1.019226, 1.0)]
        [InlineData(Ease.ElasticIn, 0.0, -0.001953, 0.044194, 1.0)]
        [InlineData(Ease.ElasticOut, 0.0, 1.125000, 0.994476, 1.0)]
        [InlineData(Ease.ElasticInOut, 0.0, -0.003906, 1.031250, 1.0)]
        [InlineData(Ease.Punch, 0.0, -0.216506, 0.009568, 0.0)]
    public void Every_curve_matches_its_textbook_formula(Ease ease, float atStart, float atFifth, float atSixtyFive, float atEnd)
    {
        // The two ends are compared exactly, with no rounding. The plain ExpoOut formula 1 -
        // 2^(-10t) gives about 0.99902 at 1, so an end computed that way would fail here.
        Assert.Equal(atStart, Tweens.Evaluate(ease, 0f));
        // Inner samples are compared to four decimals. 0.2 and 0.65 lie on either side of the
        // middle, so both halves of the InOut curves are tried: QuadInOut gives 2 * 0.2² = 0.08
        // and 1 - 2 * 0.35² = 0.755.
        Assert.Equal(atFifth, Tweens.Evaluate(ease, 0.2f), 4);
        Assert.Equal(atSixtyFive, Tweens.Evaluate(ease, 0.65f), 4);
        Assert.Equal(atEnd, Tweens.Evaluate(ease, 1f));
    }

    [Fact]
    public void Times_outside_the_range_are_clamped()
    {
        // Walks the enum itself, so a newly added curve is held to the clamping rule without a
        // change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Tweens.Evaluate(ease, -0.5f));
            // Punch is the exception because it returns to rest: its value at the end is 0, where
            // the other curves finish at 1.
            Assert.Equal(ease == Ease.Punch ? 0f : 1f, Tweens.Evaluate(ease, 3f));
        }
    }

    [Fact]
    public void The_curves_keep_the_order_scene_data_numbers_them()
    {
        // Scene data refers to a curve by its number, so inserting or moving a member would
        // silently give existing scenes another curve. A member added before Punch shifts it from
        // 32 and also breaks the count.
        Assert.Equal(33, Enum.GetValues<Ease>().Length);
        Assert.Equal(16, (int)Ease.ExpoOut);
        Assert.Equal(21, (int)Ease.Linear);
        Assert.Equal(32, (int)Ease.Punch);
    }
}
