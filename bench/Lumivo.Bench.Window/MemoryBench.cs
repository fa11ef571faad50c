using System.Diagnostics;
using System.Globalization;

namespace Lumivo.Bench.Window;

/// <summary>
/// Peak memory of the real game: the executable runs each shipped scene for a number of frames with the real
/// renderer (`--scene NAME --frames N --mute`, fresh data folder) while its peak resident set (VmHWM) is read
/// from /proc until it exits.
/// </summary>
static class MemoryBench
{
    public static int Run(TextWriter output, int frames)
    {
        var game = StartupBench.GameDll();
        if (game == null) return 1;
        var assets = Lumivo.Engine.ResourceStore.FindAssetsFolder() ?? throw new InvalidOperationException("no assets folder");
        var scenes = Directory.EnumerateFiles(Path.Combine(assets, "Scenes"), "*.yaml")
            .Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();

        output.WriteLine($"## Peak memory of the game executable, {frames} frames per scene (540x960 window, --mute)");
        output.WriteLine();
        output.WriteLine("| scene | peak resident set (VmHWM) |");
        output.WriteLine("|---|---|");
        long highest = 0;
        int crashes = 0;
        foreach (var scene in scenes)
        {
            var data = Path.Combine(Path.GetTempPath(), "lumivo-memory-" + Guid.NewGuid().ToString("N"));
            try
            {
                long peak = 0;
                for (int attempt = 1; ; attempt++)
                {
                    // A start that dies is reported and tried again, so one crash does not hide the other scenes.
                    try { peak = RunScene(game, scene, frames, data); break; }
                    catch (InvalidOperationException ex) when (attempt < 4)
                    {
                        crashes++;
                        Console.Error.WriteLine(ex.Message.Trim());
                        if (Directory.Exists(data)) Directory.Delete(data, true);
                    }
                }
                highest = Math.Max(highest, peak);
                output.WriteLine($"| {scene} | {peak / 1024.0:0} MiB |");
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
            }
        }
        output.WriteLine();
        output.WriteLine($"Highest: {highest / 1024.0:0} MiB");
        if (crashes > 0) output.WriteLine($"The game failed to start {crashes} times (runs repeated).");
        output.WriteLine();
        return 0;
    }

    /// <summary>Peak resident set in KiB.</summary>
    static long RunScene(string game, string scene, int frames, string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--mute", "--data-dir", data })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        long peak = 0;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(20))
            peak = Math.Max(peak, ReadHighWater(status));
        if (process.ExitCode != 0) throw new InvalidOperationException($"the game exited with {process.ExitCode} on {scene}: {stderr.Result}");
        _ = stdout.Result;
        return peak;
    }

    static long ReadHighWater(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }   // the process is gone
        return 0;
    }
}
