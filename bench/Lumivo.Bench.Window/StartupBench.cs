/*
 * Times how long fresh processes take to present a first frame and to exit, and prints the
 * medians. Run finds the programs, then starts each row once per round; StartGame and StartBare
 * both go through Launch and take the first-frame figure from the game's log or the bare program's
 * output. The result lists run parallel to the rows, and the ratios pick rows by index, so the row
 * order matters. A failed start surfaces as InvalidOperationException, which Run counts. The
 * lookups for programs and repository also serve the stages benchmark.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lumivo.Bench.Window;

/// <summary>
/// Cold start: the game (`--frames 1`, the title) as shipped (the native build, its picture cache warm as on a
/// player's second start, and cold as on the first), under JIT, and a bare raylib program opening the same window
/// (native and JIT), each started as a fresh process several times, interleaved. Reports the first presented frame
/// (measured inside each process from its start) and the wall time until the process has exited.
/// </summary>
static partial class StartupBench
{
    /// <summary>
    /// Returns 1 when a program is missing and 0 once the table is printed, even if some starts
    /// failed.
    /// </summary>
    public static int Run(TextWriter output, string[] args)
    {
        int runs = 7;
        // The command word is already stripped from args, and the option is recognised only in
        // first place.
        if (args.Length >= 2 && args[0] == "--runs") runs = int.Parse(args[1]);

        var here = AppContext.BaseDirectory;
        var game = GameDll();
        var native = NativeGame();
        var bareNative = NativeBare();
        // The lookups have printed what is missing, so nothing more is said, and no process has
        // been started yet.
        if (game == null || native == null || bareNative == null) return 1;
        // This benchmark's own assembly doubles as the bare program under JIT, started again with
        // the bare-window command.
        var bench = Path.Combine(here, "Lumivo.Bench.Window.dll");

        // The process id keeps two benchmarks running at once out of each other's folders.
        var scratch = Path.Combine(Path.GetTempPath(), "lumivo-bench-" + Environment.ProcessId);
        // Each entry starts one process and returns its figures in milliseconds; SetUp is null
        // where there is no game log to read it from. The ratios below use indices 0 to 4, so a
        // row inserted or moved here means changing them too.
        var rows = new (string Name, Func<(double First, double Wall, double? SetUp)> Start)[]
        {
            ("Lumivo native build, picture cache warm (a player's second start)", () => StartGame(native, scratch, "warm", wipeCache: false)),
            ("Lumivo native build, picture cache empty (the first start)", () => StartGame(native, scratch, "cold", wipeCache: true)),
            ("Lumivo under JIT (`dotnet Lumivo.Desktop.dll`), picture cache warm", () => StartGame(game, scratch, "jit", wipeCache: false)),
            ("bare raylib program, native build", () => StartBare(bareNative)),
            ("bare raylib program under JIT", () => StartBare(bench, "bare-window")),
        };
        var first = rows.Select(_ => new List<double>()).ToArray();
        var wall = rows.Select(_ => new List<double>()).ToArray();
        var setUp = rows.Select(_ => new List<double>()).ToArray();
        var crashes = new List<string>();
        try
        {
            // One unmeasured round warms the file cache and the picture caches.
            for (int i = -1; i < runs; i++)
                for (int r = 0; r < rows.Length; r++)
                {
                    try
                    {
                        var (f, w, s) = rows[r].Start();
                        // The warm-up round's figures are dropped, but a start that fails in it
                        // still counts as a crash.
                        if (i < 0) continue;
                        first[r].Add(f);
                        wall[r].Add(w);
                        if (s is { } v) setUp[r].Add(v);
                    }
                    catch (InvalidOperationException ex)
                    {
                        // A start that dies is a finding, not a reason to lose the others: counted and shown.
                        crashes.Add(ex.Message.Trim());
                        // Ten failures are tolerated; the eleventh ends the benchmark, with the
                        // scratch folder still removed on the way out.
                        if (crashes.Count > 10) throw;
                    }
                }
        }
        finally
        {
            // Nothing in this method creates the folder itself, so it may not exist if the starts
            // failed early.
            if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        }

        output.WriteLine($"## Cold start to the first presented frame (540x960 window, {runs} runs each, interleaved, medians)");
        output.WriteLine();
        output.WriteLine("| program | first frame after process start | process start to exit | of it after the world exists |");
        output.WriteLine("|---|---|---|---|");
        // The last cell stays empty for rows that never delivered a set-up time, such as the bare
        // programs.
        for (int r = 0; r < rows.Length; r++)
            output.WriteLine($"| {rows[r].Name} | {Median(first[r]):0} ms | {Median(wall[r]):0} ms | {(setUp[r].Count > 0 ? $"{Median(setUp[r]):0} ms" : "")} |");
        output.WriteLine();
        // Native is compared with native and JIT with JIT, so the runtime's own start-up cost does
        // not distort the ratio.
        output.WriteLine($"Ratio native Lumivo (warm) / native bare raylib (first frame): {Median(first[0]) / Median(first[3]):0.00}x; " +
            $"empty cache {Median(first[1]) / Median(first[3]):0.00}x; JIT Lumivo / JIT bare: {Median(first[2]) / Median(first[4]):0.00}x");
        if (crashes.Count > 0)
            output.WriteLine($"{crashes.Count} starts failed (not counted): {string.Join("; ", crashes.Distinct())}");
        output.WriteLine();
        return 0;
    }

    /// <summary>
    /// NaN stands for a row whose starts all failed, so the table and ratios still print.
    /// </summary>
    static double Median(List<double> values) => values.Count > 0 ? Stats.Of(values).Median : double.NaN;

    /// <summary>
    /// Each row has its own folder by name, so emptying the cache of the cold row leaves the warm
    /// ones filled. Cache and data are siblings because data is wiped before every start and the
    /// cache has to survive that.
    /// </summary>
    static (double, double, double?) StartGame(string program, string scratch, string name, bool wipeCache)
    {
        var data = Path.Combine(scratch, name, "data");
        var cache = Path.Combine(scratch, name, "cache");
        // With the old data gone, the log read below can only come from this start.
        if (Directory.Exists(data)) Directory.Delete(data, true);
        if (wipeCache && Directory.Exists(cache)) Directory.Delete(cache, true);
        // The game is told to present one frame, and Launch returns only after it has exited, so
        // its log is complete when read.
        var (wall, _) = Launch(program, new[] { ("XDG_CACHE_HOME", cache) }, "--frames", "1", "--mute", "--data-dir", data);
        var log = File.ReadAllText(Path.Combine(data, "lumivo.log"));
        return (FirstFrame(log), wall, SinceStarted(log));
    }

    /// <summary>
    /// The bare program reports its first frame on standard output instead of in a log, and has no
    /// set-up phase to time.
    /// </summary>
    static (double, double, double?) StartBare(string program, params string[] args)
    {
        var (wall, stdout) = Launch(program, Array.Empty<(string, string)>(), args);
        return (FirstFrame(stdout), wall, null);
    }

    /// <summary>The published native game (artifacts/aot), or null (said on stderr).</summary>
    public static string? NativeGame() => Published("aot", "Lumivo.Desktop",
        "dotnet publish src/Lumivo.Desktop -c Release -r linux-x64 -o artifacts/aot");

    /// <summary>The published native bare raylib program (artifacts/bare), or null (said on stderr).</summary>
    public static string? NativeBare() => Published("bare", "Lumivo.Bench.BareWindow",
        "dotnet publish bench/Lumivo.Bench.BareWindow -c Release -r linux-x64 -o artifacts/bare");

    /// <summary>
    /// Prints the command that builds the missing program, so callers only need to stop on null.
    /// </summary>
    static string? Published(string folder, string name, string command)
    {
        var path = Path.Combine(FindRepo(AppContext.BaseDirectory), "artifacts", folder, name);
        if (File.Exists(path)) return path;
        Console.Error.WriteLine($"publish it first: {path} is missing ({command})");
        return null;
    }

    /// <summary>Milliseconds between the log's "Lumivo started" line and its first-frame line (log timestamps).</summary>
    static double? SinceStarted(string log)
    {
        // Keeps the earliest start line and the latest first-frame line. Stamps of 12:00:00.100
        // and 12:00:00.350 give 250 ms; if either line is absent the result is null.
        DateTime? started = null, first = null;
        foreach (var line in log.Split('\n'))
        {
            // The timestamp pattern is 23 characters long. Shorter lines, and lines that don't
            // begin with a timestamp, such as the rest of a multi-line message, are passed over.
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
        // The base directory ends in configuration/framework, so its parent's name is the
        // configuration: bin/Release/net10.0 gives Release. The game is then looked up under the
        // same one.
        var configuration = new DirectoryInfo(here).Parent!.Name;
        var game = Path.Combine(FindRepo(here), "src", "Lumivo.Desktop", "bin", configuration, "net10.0", "Lumivo.Desktop.dll");
        if (File.Exists(game)) return game;
        Console.Error.WriteLine($"build the game first: {game} is missing");
        return null;
    }

    /// <summary>Runs a program (a .dll through dotnet) to its end; wall time and standard output.</summary>
    public static (double wallMs, string stdout) Launch(string program, (string Name, string Value)[] environment, params string[] args)
    {
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        // Started before the process is created, so the wall time includes the cost of launching
        // it.
        var sw = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // Both pipes are drained while the program runs. If one filled up unread, the program
        // would block on writing and WaitForExit would never return.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double wall = sw.Elapsed.TotalMilliseconds;
        // Carries the program's error output in the message, which Run lists among the failed
        // starts.
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}: {stderr.Result}");
        return (wall, stdout.Result);
    }

    /// <summary>
    /// Output without the line throws the same exception type as a bad exit code, so Run counts
    /// that start as failed too.
    /// </summary>
    static double FirstFrame(string text)
    {
        var m = FirstFrameLine().Match(text);
        if (!m.Success) throw new InvalidOperationException("no first-frame line in: " + text);
        return double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Climbs from the given directory until one holds the solution file, so the benchmark works
    /// from any build folder inside the repository. Past the root it throws instead of returning
    /// null.
    /// </summary>
    public static string FindRepo(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumivo.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Matches whole milliseconds only, and both the game's log and the bare program's output have
    /// to use this exact wording.
    /// </summary>
    [GeneratedRegex(@"First frame presented (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
