using System.Globalization;

namespace Lumivo.Soak.Tests;

/// <summary>
/// Sizes of the soak and kill runs. The defaults fit a CI run; longer runs come from the environment:
/// LUMIVO_SOAK_FRAMES (frames per monkey run), LUMIVO_SOAK_SEED (replay one seed), LUMIVO_KILL_RUNS (kills).
/// </summary>
public static class SoakSettings
{
    public const int DefaultFrames = 100_000;
    public const int DefaultKills = 30;

    public static int Frames => Read("LUMIVO_SOAK_FRAMES", DefaultFrames, min: 1000);

    public static int Kills => Read("LUMIVO_KILL_RUNS", DefaultKills, min: 1);

    /// <summary>The seed given by the environment, else <paramref name="fallback"/>; "random" picks a new one.</summary>
    public static int Seed(int fallback)
    {
        var text = Environment.GetEnvironmentVariable("LUMIVO_SOAK_SEED");
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (text.Trim() == "random") return Random.Shared.Next(1, int.MaxValue);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : fallback;
    }

    static int Read(string name, int fallback, int min)
    {
        var text = Environment.GetEnvironmentVariable(name);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? Math.Max(v, min) : fallback;
    }
}
