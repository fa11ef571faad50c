using System.Diagnostics;
using Lumivo.Engine;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// Hands web, store and LINE links to the platform's link opener: xdg-open on Linux, open on macOS, the Windows
/// shell (explorer.exe) on Windows. The link is one argument of that program, never text for a shell, and any other
/// kind of link (file:, javascript:, a bare path) is refused. The opener is found on PATH by absolute folders only:
/// a program of the same name in the current or the game's folder must never be the one that runs.
/// </summary>
public static class LinkOpener
{
    static readonly string[] AllowedSchemes = { "http", "https", "market", "line" };

    /// <summary>The link as it will be handed on, or null when it is not one the game may open.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return null;
        if ((uri.Scheme == "http" || uri.Scheme == "https") && string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

#pragma warning disable RS0030 // the one place the game starts another program
    public static void Open(string? url, Func<ProcessStartInfo, Process?>? start = null) =>
        Open(url, OpenerOn(DesktopOsInfo.Current, Environment.GetEnvironmentVariable("PATH"), IsExecutable,
            Environment.GetFolderPath(Environment.SpecialFolder.Windows)), start ?? Process.Start);
#pragma warning restore RS0030

    /// <summary>Opens an accepted link with the given opener (null: none was found), logging what happened.</summary>
    public static void Open(string? url, string? opener, Func<ProcessStartInfo, Process?> start)
    {
        var accepted = Accept(url);
        if (accepted == null)
        {
            Log.Warning($"Link not opened (only http, https, market and line links are): {url}");
            return;
        }
        if (opener == null)
        {
            Log.Error($"Link not opened: no link opener was found on PATH: {accepted}");
            return;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(accepted);
        try
        {
            using var process = start(info);
            Log.Info($"Opened link {accepted}");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Link could not be opened with {opener} ({ex.Message}): {accepted}");
        }
    }

    /// <summary>The absolute path of the platform's opener, or null when there is none.</summary>
    public static string? OpenerOn(DesktopOs os, string? path, Func<string, bool> isExecutable, string windowsFolder) => os switch
    {
        DesktopOs.Windows => WindowsShell(windowsFolder, isExecutable),
        DesktopOs.MacOS => FindOnPath("open", path, isExecutable),
        _ => FindOnPath("xdg-open", path, isExecutable),
    };

    /// <summary>Explorer from the Windows folder itself, which the system names; PATH is not needed for it.</summary>
    static string? WindowsShell(string windowsFolder, Func<string, bool> isExecutable)
    {
        if (!Path.IsPathRooted(windowsFolder)) return null;
        var explorer = Path.Combine(windowsFolder, "explorer.exe");
        return isExecutable(explorer) ? explorer : null;
    }

    /// <summary>
    /// The first PATH folder holding the program. Empty and relative entries are skipped: for a Unix shell they mean
    /// the current folder, the very place a planted program would sit.
    /// </summary>
    public static string? FindOnPath(string program, string? path, Func<string, bool> isExecutable)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(':'))
        {
            if (folder.Length == 0 || !Path.IsPathRooted(folder)) continue;
            var candidate = Path.Combine(folder, program);
            if (isExecutable(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutable(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(file) & anyExecute) != 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
