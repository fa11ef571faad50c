namespace Lumivo.Desktop.Platform;

/// <summary>
/// Where files the game can always rebuild live (rasterized pictures), by the platform's convention: the XDG cache
/// folder on Linux, the local application-data folder on Windows, Caches on macOS. Null when there is none; the
/// game then simply draws everything afresh.
/// </summary>
public static class CacheFolder
{
    public static string? Choose() =>
        Choose(DesktopOsInfo.Current, Environment.GetEnvironmentVariable, folder => Environment.GetFolderPath(folder));

    /// <summary>The choice itself, with the system, its variables and its known folders passed in (tests).</summary>
    public static string? Choose(DesktopOs os, Func<string, string?> getVariable, Func<Environment.SpecialFolder, string> knownFolder)
    {
        switch (os)
        {
            case DesktopOs.Windows:
                var local = knownFolder(Environment.SpecialFolder.LocalApplicationData);
                return Usable(local) ? Path.Combine(local, DataFolder.AppFolder, "Cache") : null;
            case DesktopOs.MacOS:
                var macHome = knownFolder(Environment.SpecialFolder.UserProfile);
                return Usable(macHome) ? Path.Combine(macHome, "Library", "Caches", DataFolder.AppFolder) : null;
            default:
                var home = knownFolder(Environment.SpecialFolder.UserProfile);
                if (!Usable(home) && !Usable(getVariable("XDG_CACHE_HOME"))) return null;
                return XdgPaths.CacheDir(getVariable, home);
        }
    }

    static bool Usable(string? folder) => !string.IsNullOrWhiteSpace(folder) && Path.IsPathRooted(folder);
}
