namespace Lumivo.Desktop.Platform;

/// <summary>Where the game keeps its saved data on Linux: the XDG data directory (see <see cref="DataFolder"/>).</summary>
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
}
