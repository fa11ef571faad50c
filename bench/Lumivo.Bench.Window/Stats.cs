/*
 * Reduces a series of timings to four figures taken from one sorted copy.
 */
namespace Lumivo.Bench.Window;

/// <summary>Summary of a series of timings in milliseconds.</summary>
readonly record struct Stats(double Mean, double Median, double P95, double Min)
{
    public static Stats Of(IReadOnlyList<double> samples)
    {
        var sorted = samples.Order().ToArray();
        // With 10 samples the median is index 5, the upper middle, and P95 is index 9; an empty
        // series throws.
        return new Stats(sorted.Average(), sorted[sorted.Length / 2], sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)], sorted[0]);
    }

    public override string ToString() => $"mean {Mean:0.000} ms, median {Median:0.000} ms, p95 {P95:0.000} ms";
}
