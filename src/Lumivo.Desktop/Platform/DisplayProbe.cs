using System.Net.Sockets;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// Checks that there is an X display to open the window on. Raylib's window set-up crashes the process when it
/// cannot reach one, so the host asks first and can say what is wrong instead. It looks without calling Xlib:
/// any Xlib call made before the window library's own XInitThreads makes the later set-up crash now and then.
/// A local display is looked for by its socket, a display on another host by a TCP connection to its port.
/// </summary>
public static class DisplayProbe
{
    const string SocketFolder = "/tmp/.X11-unix";
    const int FirstTcpPort = 6000;
    static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Why no window can be opened, or null when a display seems to be there.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), path => File.Exists(path) || SocketExists(path), Directory.Exists, TcpAnswers);

    /// <summary>The check with the file system passed in and displays on other hosts taken on trust (tests).</summary>
    public static string? Problem(string? display, Func<string, bool> socketExists, Func<string, bool> folderExists) =>
        Problem(display, socketExists, folderExists, (_, _) => true);

    /// <summary>The check itself, with the file system and the network passed in (tests).</summary>
    public static string? Problem(string? display, Func<string, bool> socketExists, Func<string, bool> folderExists,
        Func<string, int, bool> tcpAnswers)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set (run it on a desktop, or under xvfb-run)";
        // [host]:N[.S]; the host may carry a protocol ("tcp/host", "unix/").
        int colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY '{display}' is not a display name (it looks like ':0' or 'host:0')";
        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || number.Length > 5 || !number.All(char.IsAsciiDigit))
            return $"DISPLAY '{display}' is not a display name (it looks like ':0' or 'host:0')";
        var protocol = "";
        int slash = host.IndexOf('/');
        if (slash >= 0 && !host.StartsWith('/')) (protocol, host) = (host[..slash], host[(slash + 1)..]);
        if (host.StartsWith('/')) return null;   // a socket path (launchd): the library knows that form
        if (host.EndsWith(':')) return null;     // DECnet "host::N": left to the library

        if (host.Length == 0 || host == "unix" || protocol == "unix")
        {
            if (!folderExists(SocketFolder)) return null;   // abstract sockets only: nothing to look at
            var socket = Path.Combine(SocketFolder, "X" + number);
            return socketExists(socket) ? null : $"the X display '{display}' does not answer (no {socket})";
        }
        int port = FirstTcpPort + int.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        return tcpAnswers(host, port) ? null : $"the X display '{display}' does not answer (nothing listens on {host} port {port})";
    }

    static bool SocketExists(string path)
    {
        try { return (File.GetAttributes(path) & FileAttributes.Directory) == 0; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            var connect = client.ConnectAsync(host.Trim('[', ']'), port);
            return connect.Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
