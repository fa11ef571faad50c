namespace Lumivo.Desktop.Platform;

/// <summary>
/// Where the game keeps its saved data on Linux, the XDG data directory (see <see cref="DataFolder"/>), and what it
/// can rebuild, the XDG cache directory (see <see cref="CacheFolder"/>).
/// </summary>
public static class XdgPaths
{
    public const string AppFolder = "lumivo";

    /// <summary>$XDG_DATA_HOME/lumivo when it is an absolute path (relative ones are invalid), else ~/.local/share/lumivo.</summary>
    public static string DataDir(Func<string, string?> getVariable, string home)
    {
        var xdg = getVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>$XDG_CACHE_HOME/lumivo when it is an absolute path, else ~/.cache/lumivo.</summary>
    public static string CacheDir(Func<string, string?> getVariable, string home)
    {
        var xdg = getVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".cache", AppFolder);
    }
}
