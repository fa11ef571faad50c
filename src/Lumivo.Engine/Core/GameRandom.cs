namespace Lumivo.Engine;

/// <summary>
/// The one shared random generator. Ranges are inclusive at both ends, as puzzle timings expect.
/// Tests seed it through <see cref="Seed"/>.
/// </summary>
public static class GameRandom
{
    static Random generator = new();

    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float value
    {
        get
        {
            // 2^24 + 1 equally likely steps give exact 0 and exact 1 as possible results.
            const int steps = 1 << 24;
            return generator.Next(steps + 1) / (float)steps;
        }
    }

    /// <summary>A uniform float in [min, max], both ends included. Swapped bounds are accepted.</summary>
    public static float Range(float min, float max) => Between(min, max, value);

    /// <summary>
    /// The point <paramref name="t"/> of the way from <paramref name="min"/> to <paramref name="max"/>. Worked in double:
    /// in float, min + (max - min) rounds past max often enough for a puzzle that checks its bounds to notice.
    /// </summary>
    internal static float Between(float min, float max, float t) => (float)(min + ((double)max - min) * t);

    /// <summary>A uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);
}
