namespace Lumivo.Desktop.Platform;

/// <summary>
/// Checks that there is an X display to open the window on. Raylib's window set-up crashes the process when it
/// cannot reach one, so the host asks first and can say what is wrong instead. It looks without calling Xlib:
/// any Xlib call made before the window library's own XInitThreads makes the later set-up crash now and then.
/// </summary>
public static class DisplayProbe
{
    const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>Why no window can be opened, or null when a display seems to be there.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), path => File.Exists(path) || SocketExists(path), Directory.Exists);

    /// <summary>The check itself, with the file system passed in (tests).</summary>
    public static string? Problem(string? display, Func<string, bool> socketExists, Func<string, bool> folderExists)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set (run it on a desktop, or under xvfb-run)";
        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote and other forms are left to the library.
        if (!display.StartsWith(':')) return null;
        var number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY '{display}' is not a display name";
        if (!folderExists(SocketFolder)) return null;   // abstract sockets only: nothing to look at
        var socket = Path.Combine(SocketFolder, "X" + number);
        return socketExists(socket) ? null : $"the X display '{display}' does not answer (no {socket})";
    }

    static bool SocketExists(string path)
    {
        try { return (File.GetAttributes(path) & FileAttributes.Directory) == 0; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
