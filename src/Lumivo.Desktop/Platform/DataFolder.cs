namespace Lumivo.Desktop.Platform;

/// <summary>Where saved data and the log live: a folder, or why none could be chosen.</summary>
public readonly record struct DataFolderChoice(string? Path, string? Problem);

/// <summary>
/// Picks the data folder by the platform's convention: the XDG data folder on Linux (where saves have always been),
/// the roaming application-data folder on Windows, Application Support on macOS. It never falls back to the
/// current folder: progress must not depend on where the game was started from.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder name under the Windows and macOS application-data folders.</summary>
    public const string AppFolder = "Lumivo";

    public static DataFolderChoice Choose(string? option) =>
        Choose(option, DesktopOsInfo.Current, Environment.GetEnvironmentVariable, folder => Environment.GetFolderPath(folder));

    /// <summary>The choice itself, with the system, its variables and its known folders passed in (tests).</summary>
    public static DataFolderChoice Choose(string? option, DesktopOs os, Func<string, string?> getVariable,
        Func<Environment.SpecialFolder, string> knownFolder)
    {
        if (!string.IsNullOrWhiteSpace(option)) return new(System.IO.Path.GetFullPath(option), null);
        switch (os)
        {
            case DesktopOs.Windows:
                var appData = knownFolder(Environment.SpecialFolder.ApplicationData);
                return Usable(appData)
                    ? new(System.IO.Path.Combine(appData, AppFolder), null)
                    : NoFolder("the application-data folder of this user is not known");
            case DesktopOs.MacOS:
                var macHome = knownFolder(Environment.SpecialFolder.UserProfile);
                return Usable(macHome)
                    ? new(System.IO.Path.Combine(macHome, "Library", "Application Support", AppFolder), null)
                    : NoFolder("there is no home folder (HOME is unset or names no folder)");
            default:
                var xdg = getVariable("XDG_DATA_HOME");
                var home = knownFolder(Environment.SpecialFolder.UserProfile);
                if (Usable(xdg) || Usable(home)) return new(XdgPaths.DataDir(getVariable, home), null);
                return NoFolder("there is no home folder (HOME is unset or names no folder) and XDG_DATA_HOME is not set");
        }
    }

    /// <summary>The known-folder lookup gives "" for a folder that does not exist; a relative path is no better.</summary>
    static bool Usable(string? folder) => !string.IsNullOrWhiteSpace(folder) && System.IO.Path.IsPathRooted(folder);

    static DataFolderChoice NoFolder(string why) =>
        new(null, $"No folder for saved data: {why}. Start the game with --data-dir DIR to say where to keep it.");
}
