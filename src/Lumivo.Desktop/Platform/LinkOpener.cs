using System.Diagnostics;
using Lumivo.Engine;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// Hands web, store and LINE links to the desktop's link opener. The link is one argument of xdg-open, never
/// text for a shell, and any other kind of link (file:, javascript:, a bare path) is refused.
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

    public static void Open(string? url, Func<ProcessStartInfo, Process?>? start = null)
    {
        var accepted = Accept(url);
        if (accepted == null)
        {
            Log.Warning($"Link not opened (only http, https, market and line links are): {url}");
            return;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(accepted);
        start ??= Process.Start;
        try
        {
            using var process = start(info);
            Log.Info($"Opened link {accepted}");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Link could not be opened with xdg-open ({ex.Message}): {accepted}");
        }
    }
}
