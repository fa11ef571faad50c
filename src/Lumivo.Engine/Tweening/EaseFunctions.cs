/*
 * Maps a tween's progress to the share of its change to apply. ActiveTween.Advance calls Evaluate
 * each step with elapsed time over duration; Evaluate settles the two ends first, then picks a
 * formula that may rely on t lying strictly between 0 and 1. The three bounce curves share
 * BounceOut. No state is kept, and the back, elastic, spring and punch curves can leave the 0..1
 * range on the way.
 */
namespace Lumivo.Engine;

/// <summary>
/// The easing curves on t in 0..1 (start 0, change 1, duration 1). Penner's equations for the polynomial, sine,
/// exponential, circular, bounce, back and elastic families; spring and punch as the classic tween libraries
/// define them (formulas in Tweening/README.md).
/// </summary>
internal static class EaseFunctions
{
    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Length of one swing as a share of the tween; Punch uses it too.
    /// </summary>
    const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Measured in the doubled time of ElasticInOut, so one swing takes 0.225 of the tween.
    /// </summary>
    const float ElasticInOutPeriod = 0.45f;

    public static float Evaluate(Ease ease, float t)
    {
        if (float.IsNaN(t)) t = 0f;
        // The exact ends matter, as some formulas miss them: ExpoIn would give about 0.001 at 0.
        // Punch ends at 0 because it returns to its start value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return ease == Ease.Punch ? 0f : 1f;
        switch (ease)
        {
            case Ease.QuadIn: return t * t;
            case Ease.QuadOut: return -t * (t - 2f);
            // The InOut curves double t and run the ease-in at half height, then shift t for the
            // ease-out half. Here t = 0.75 becomes 1.5, then 0.5, and gives 0.875.
            case Ease.QuadInOut:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.CubicIn: return t * t * t;
            case Ease.CubicOut: t -= 1f; return t * t * t + 1f;
            case Ease.CubicInOut:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.QuartIn: return t * t * t * t;
            // An even power loses the sign of the shifted t, hence the negation that the cubic and
            // quintic forms don't need: t = 0.5 gives -(0.0625 - 1) = 0.9375.
            case Ease.QuartOut: t -= 1f; return -(t * t * t * t - 1f);
            case Ease.QuartInOut:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t;
                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.QuintIn: return t * t * t * t * t;
            case Ease.QuintOut: t -= 1f; return t * t * t * t * t + 1f;
            case Ease.QuintInOut:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            case Ease.SineIn: return 1f - MathF.Cos(t * HalfPi);
            case Ease.SineOut: return MathF.Sin(t * HalfPi);
            case Ease.SineInOut: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.ExpoIn: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.ExpoOut: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.ExpoInOut:
                t *= 2f;
                if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                t -= 1f;
                return 0.5f * (2f - MathF.Pow(2f, -10f * t));
            case Ease.CircIn: return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.CircOut: t -= 1f; return MathF.Sqrt(1f - t * t);
            case Ease.CircInOut:
                t *= 2f;
                if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.Linear: return t;
            case Ease.Spring:
                // A sine that speeds up while it dies away, added to t and scaled by a gain that
                // falls to 1. It passes the target: t = 0.5 gives about 1.05. Pow needs 1 - t to
                // be positive here.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t)
                    * (1f + 1.2f * (1f - t));
            case Ease.BounceIn: return 1f - BounceOut(1f - t);
            case Ease.BounceOut: return BounceOut(t);
            case Ease.BounceInOut:
                // Each half is a bounce at half height, the first one reversed: t = 0.25 gives 0.5
                // * (1 - BounceOut(0.5)), about 0.117.
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * BounceOut(2f * t - 1f) + 0.5f;
            // Negative until t is about 0.63, so the value first backs away from the target: t =
            // 0.2 gives about -0.046.
            case Ease.BackIn: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.BackOut:
                t -= 1f;
                return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
            case Ease.BackInOut:
                {
                    const float s = BackOvershoot * 1.525f;
                    t *= 2f;
                    if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                    t -= 2f;
                    return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
                }
            case Ease.ElasticIn:
                {
                    const float s = ElasticPeriod / 4f;
                    t -= 1f;
                    return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod));
                }
            case Ease.ElasticOut:
                {
                    // A quarter-swing shift starts the sine at -1, so the curve begins at 0. At t
                    // = 0.15 it reaches about 1.35.
                    const float s = ElasticPeriod / 4f;
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod) + 1f;
                }
            case Ease.ElasticInOut:
                {
                    const float s = ElasticInOutPeriod / 4f;
                    // Runs from -1 to 1; both branches meet at 0.5 when t is 0.
                    t = t * 2f - 1f;
                    if (t < 0f) return -0.5f * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / ElasticInOutPeriod);
                    return 0.5f * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticInOutPeriod) + 1f;
                }
            case Ease.Punch:
                // Swings around 0 and dies away: about 0.59 at t = 0.075, then about -0.21 at t =
                // 0.225.
                return MathF.Pow(2f, -10f * t) * MathF.Sin(t * TwoPi / ElasticPeriod);
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1, the floor of the bounce. As k is 2.75 squared, the first
    /// reaches 1 at t = 1 / 2.75; the later ones dip to 0.75, 0.9375 and 0.984375, each a quarter
    /// as deep as the one before.
    /// </summary>
    static float BounceOut(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
