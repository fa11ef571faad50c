namespace Lumivo.Engine;

/// <summary>
/// The machine's calendar time, for stamps in log lines and file names only. Game time never reads it: puzzles run
/// on <see cref="GameTime"/>, so tests and recorded solutions replay the same.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one place the engine reads the calendar
    public static DateTime Now => DateTime.Now;
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
