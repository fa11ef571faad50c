using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lumivo.Bench.Window;

/// <summary>
/// Cold start: the game (`--frames 1`) beside a bare raylib program opening the same window, each started as a
/// fresh process several times. Reports the first presented frame (measured inside each process from its start)
/// and the wall time until the process has exited.
/// </summary>
static partial class StartupBench
{
    public static int Run(TextWriter output, string[] args)
    {
        int runs = 7;
        if (args.Length >= 2 && args[0] == "--runs") runs = int.Parse(args[1]);

        var here = AppContext.BaseDirectory;
        var game = GameDll();
        if (game == null) return 1;
        var bench = Path.Combine(here, "Lumivo.Bench.Window.dll");

        var oursFirst = new List<double>();
        var oursWall = new List<double>();
        var bareFirst = new List<double>();
        var bareWall = new List<double>();
        var setUp = new List<double>();
        var crashes = new List<string>();
        var data = Path.Combine(Path.GetTempPath(), "lumivo-bench-" + Environment.ProcessId);
        try
        {
            // One unmeasured run each warms the disk cache, as a player's second start would be.
            for (int i = -1; i < runs; i++)
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
                double wall;
                try { (wall, _) = Launch(game, "--frames", "1", "--mute", "--data-dir", data); }
                catch (InvalidOperationException ex)
                {
                    // A start that dies is a finding, not a reason to lose the others: counted and shown.
                    crashes.Add(ex.Message.Trim());
                    runs++;
                    if (crashes.Count > 10) throw;
                    continue;
                }
                var log = File.ReadAllText(Path.Combine(data, "lumivo.log"));
                var first = FirstFrame(log);
                var (bareWallMs, bareOut) = Launch(bench, "bare-window");
                if (i < 0) continue;
                oursWall.Add(wall);
                oursFirst.Add(first);
                if (SinceStarted(log) is { } rest) setUp.Add(rest);
                bareWall.Add(bareWallMs);
                bareFirst.Add(FirstFrame(bareOut));
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }

        output.WriteLine($"## Cold start to the first presented frame (540x960 window, {oursFirst.Count} runs each, medians)");
        output.WriteLine();
        output.WriteLine("| program | first frame after process start | process start to exit |");
        output.WriteLine("|---|---|---|");
        output.WriteLine($"| Lumivo (`--frames 1 --mute`, the title scene, fresh data folder) | {Stats.Of(oursFirst).Median:0} ms | {Stats.Of(oursWall).Median:0} ms |");
        output.WriteLine($"| bare raylib window, one frame | {Stats.Of(bareFirst).Median:0} ms | {Stats.Of(bareWall).Median:0} ms |");
        output.WriteLine();
        output.WriteLine($"Ratio Lumivo / bare (first frame): {Stats.Of(oursFirst).Median / Stats.Of(bareFirst).Median:0.00}x");
        if (crashes.Count > 0)
            output.WriteLine($"The game failed to start {crashes.Count} times (not counted above, runs repeated): {string.Join("; ", crashes.Distinct())}");
        if (setUp.Count > 0)
        {
            double after = Stats.Of(setUp).Median;
            output.WriteLine($"Of Lumivo's first frame: {Stats.Of(oursFirst).Median - after:0} ms until the world exists (runtime, window, sound), " +
                $"{after:0} ms from there (game set-up, title scene load, first step, first draw with its rasterizing)");
        }
        output.WriteLine();
        return 0;
    }

    /// <summary>Milliseconds between the log's "Lumivo started" line and its first-frame line (log timestamps).</summary>
    static double? SinceStarted(string log)
    {
        DateTime? started = null, first = null;
        foreach (var line in log.Split('\n'))
        {
            if (line.Length < 23 || !DateTime.TryParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff",
                    System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var stamp)) continue;
            if (line.Contains("Lumivo started", StringComparison.Ordinal)) started ??= stamp;
            if (line.Contains("First frame presented", StringComparison.Ordinal)) first = stamp;
        }
        return started != null && first != null ? (first.Value - started.Value).TotalMilliseconds : null;
    }

    /// <summary>The game's executable of the same configuration as this benchmark, or null (said on stderr).</summary>
    public static string? GameDll()
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent!.Name;
        var game = Path.Combine(FindRepo(here), "src", "Lumivo.Desktop", "bin", configuration, "net10.0", "Lumivo.Desktop.dll");
        if (File.Exists(game)) return game;
        Console.Error.WriteLine($"build the game first: {game} is missing");
        return null;
    }

    static (double wallMs, string stdout) Launch(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double wall = sw.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}: {stderr.Result}");
        return (wall, stdout.Result);
    }

    static double FirstFrame(string text)
    {
        var m = FirstFrameLine().Match(text);
        if (!m.Success) throw new InvalidOperationException("no first-frame line in: " + text);
        return double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    static string FindRepo(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumivo.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    [GeneratedRegex(@"First frame presented (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
