/*
 * Reduces timings to order statistics, taken from a sorted copy.
 */
namespace Lumivo.Bench.Headless;

/// <summary>Summary of a series of timings in milliseconds.</summary>
public readonly record struct Stats(double Median, double Min, double P95, double Max)
{
    public static Stats Of(IReadOnlyList<double> samples)
    {
        var sorted = samples.Order().ToArray();
        // Nearest rank, zero-based: 31 samples give ceil(29.45) - 1 = 29.
        int p95 = (int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1);
        return new Stats(sorted[sorted.Length / 2], sorted[0], sorted[p95], sorted[^1]);
    }
}
