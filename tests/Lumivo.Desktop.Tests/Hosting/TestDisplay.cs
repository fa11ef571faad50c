using System.Diagnostics;
using Lumivo.Desktop.Platform;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>
/// Where the window tests draw: a virtual X server through a working xvfb-run (so nothing pops up on a desktop),
/// else the session's own display, else nowhere, with the reason.
/// </summary>
sealed record TestDisplay(string? XvfbRun, string? SkipReason)
{
    public static TestDisplay Current { get; } = Choose(FindXvfbRun(), TryXvfbRun, DisplayProbe.Problem());

    /// <param name="xvfbRun">xvfb-run found on PATH, or null.</param>
    /// <param name="tryXvfbRun">Runs it once with a trivial command; null when it works, else what went wrong.</param>
    /// <param name="displayProblem">Why the session's own DISPLAY cannot be used, or null when it can.</param>
    public static TestDisplay Choose(string? xvfbRun, Func<string, string?> tryXvfbRun, string? displayProblem)
    {
        string? xvfbProblem = xvfbRun == null ? "xvfb-run is not installed (apt-get install xvfb xauth)" : tryXvfbRun(xvfbRun);
        if (xvfbProblem == null) return new TestDisplay(xvfbRun, null);
        if (displayProblem == null) return new TestDisplay(null, null);
        return new TestDisplay(null, $"no X display for the window test: {xvfbProblem}; and {displayProblem}");
    }

    /// <summary>Starts the game (dotnet and its arguments) on this display.</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> dotnetArguments)
    {
        var info = new ProcessStartInfo(XvfbRun ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (XvfbRun != null)
        {
            // An auth file of our own: xvfb-run's own temporary folder sometimes fails to be removed when
            // several servers start and stop together, and it then reports exit code 5 instead of the game's.
            var auth = Path.Combine(AuthFolder.Value, $"auth-{Interlocked.Increment(ref authCount)}");
            foreach (var a in new[] { "-a", "-f", auth, "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        foreach (var a in dotnetArguments) info.ArgumentList.Add(a);
        return info;
    }

    static readonly Lazy<string> AuthFolder = new(() => Directory.CreateTempSubdirectory("lumivo-xauth-").FullName);
    static int authCount;

    static string? FindXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static string? TryXvfbRun(string path)
    {
        var info = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 64x64x24", "true" }) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return $"{path} did not start";
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            // A guard against a hung server, not a measure of anything.
            if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                process.Kill(entireProcessTree: true);
                return $"{path} did not finish a trivial run";
            }
            if (process.ExitCode == 0) return null;
            var why = stderr.Result.Trim();
            return $"{path} does not work (exit code {process.ExitCode}{(why.Length > 0 ? ": " + why : "")})";
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            return $"{path} cannot be run ({ex.Message})";
        }
    }
}
