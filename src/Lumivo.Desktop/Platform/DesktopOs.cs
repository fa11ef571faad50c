namespace Lumivo.Desktop.Platform;

/// <summary>The desktop systems the game is built for; each has its own data folder and link opener.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}

public static class DesktopOsInfo
{
    /// <summary>The system this process runs on (any other Unix is treated as Linux).</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
