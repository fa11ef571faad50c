namespace Lumivo.Engine;

/// <summary>
/// The machine's time, for stamps in log lines and file names and for waits outside the game (a file watcher's
/// quiet period). Game time never reads it: puzzles run on <see cref="GameTime"/>, so tests and recorded solutions
/// replay the same.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one place the engine reads the machine's clocks
    public static DateTime Now => DateTime.Now;
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Seconds on a steady clock that no calendar change moves: for waits outside game time.</summary>
    public static double SteadySeconds => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
#pragma warning restore RS0030
}
