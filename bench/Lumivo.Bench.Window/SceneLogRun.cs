using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumivo.Bench.Window;

/// <summary>
/// Runs the game executable through a script in its window and reads back what its log says of each scene change
/// ("Scene NAME loaded and first drawn in N ms (resident M MiB)") and its peak resident set, polled from /proc.
/// </summary>
static partial class SceneLogRun
{
    public readonly record struct SceneLine(string Scene, double Milliseconds, double ResidentMiB);

    public sealed record Result(IReadOnlyList<SceneLine> Scenes, double PeakMiB, string Log);

    public static Result Play(string program, string script, string firstScene, string scratch, string cache)
    {
        var data = Path.Combine(scratch, "data-" + Guid.NewGuid().ToString("N"));
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) info.ArgumentList.Add(program);
        foreach (var a in new[] { "--scene", firstScene, "--script", script, "--mute", "--data-dir", data }) info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = cache;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        long peak = 0;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(20)) peak = Math.Max(peak, HighWater(status));
        _ = stdout.Result;
        try
        {
            var log = File.ReadAllText(Path.Combine(data, "lumivo.log"));
            if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}: {stderr.Result}");
            var scenes = SceneLoaded().Matches(log).Select(m => new SceneLine(m.Groups[1].Value,
                double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))).ToList();
            return new Result(scenes, peak / 1024.0, log);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Peak resident set (VmHWM) in KiB, 0 once the process is gone.</summary>
    public static long HighWater(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }

    [GeneratedRegex(@"Scene (\S+) loaded and first drawn in ([\d.]+) ms \(resident (\d+) MiB")]
    private static partial Regex SceneLoaded();
}
