namespace Lumivo.Bench.Window;

/// <summary>
/// Resident memory over a play-through: one process plays every shipped stage in a row by its recorded solution
/// (seeded as the tests play them, loaded, then the solution to the clear), from the title; the resident set is read at each stage's load (from the
/// game's log) and its peak from /proc. Beside it, the peak of a bare raylib program presenting 600 frames.
/// Native build and JIT build, warm picture cache.
/// </summary>
static class StagesMemoryBench
{
    public static int Run(TextWriter output)
    {
        var native = StartupBench.NativeGame();
        var jit = StartupBench.GameDll();
        var bare = StartupBench.NativeBare();
        if (native == null || jit == null || bare == null) return 1;
        var repo = StartupBench.FindRepo(AppContext.BaseDirectory);
        var solutions = Path.Combine(repo, "tests", "Lumivo.Game.Tests", "Content", "Solutions");
        var stages = Directory.EnumerateFiles(solutions, "Stage*.txt")
            .Select(f => Path.GetFileNameWithoutExtension(f)!)
            .Where(n => int.TryParse(n["Stage".Length..], out _))
            .OrderBy(n => int.Parse(n["Stage".Length..])).ToArray();
        var scratch = Path.Combine(Path.GetTempPath(), "lumivo-stages-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        try
        {
            var script = Path.Combine(scratch, "play.txt");
            File.WriteAllLines(script, stages.SelectMany(s =>
                new[] { "seed 12345", $"load {s}" }.Concat(File.ReadAllLines(Path.Combine(solutions, s + ".txt")))).Append("wait 1"));

            var results = new List<(string Name, SceneLogRun.Result Result)>();
            foreach (var (name, program) in new[] { ("native", native), ("JIT", jit) })
            {
                var cache = Path.Combine(scratch, "cache-" + name);
                SceneLogRun.Play(program, script, "Title", scratch, cache);   // fills the picture cache
                results.Add((name, SceneLogRun.Play(program, script, "Title", scratch, cache)));
            }
            double barePeak = BarePeak(bare);

            output.WriteLine($"## Resident memory playing every stage in a row in one process ({stages.Length} stages by their recorded solutions, 540x960, warm picture cache)");
            output.WriteLine();
            output.WriteLine("| build | " + string.Join(" | ", stages.Select(s => $"at {s}'s load")) + " | peak (VmHWM) |");
            output.WriteLine("|---|" + string.Concat(stages.Select(_ => "---|")) + "---|");
            foreach (var (name, result) in results)
            {
                var at = stages.Select(s => result.Scenes.FirstOrDefault(l => l.Scene == s) is { Scene: not null } line ? $"{line.ResidentMiB:0} MiB" : "not seen");
                output.WriteLine($"| {name} | {string.Join(" | ", at)} | {result.PeakMiB:0} MiB |");
            }
            output.WriteLine($"| bare raylib program, native, 600 frames | " + string.Concat(stages.Select(_ => " | ")) + $"{barePeak:0} MiB |");
            output.WriteLine();
            var nativePeak = results[0].Result.PeakMiB;
            output.WriteLine($"Ratio native peak / bare native peak: {nativePeak / barePeak:0.00}x");
            var third = results[0].Result.Scenes.Where(l => stages.Skip(2).Contains(l.Scene)).Select(l => l.ResidentMiB).ToList();
            if (third.Count > 0) output.WriteLine($"Native, from the third stage on: {third.Min():0}–{third.Max():0} MiB at the loads");
            output.WriteLine();
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    static double BarePeak(string bare)
    {
        var info = new System.Diagnostics.ProcessStartInfo(bare) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("600");
        using var process = System.Diagnostics.Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        long peak = 0;
        while (!process.WaitForExit(20)) peak = Math.Max(peak, SceneLogRun.HighWater($"/proc/{process.Id}/status"));
        _ = stdout.Result;
        return peak / 1024.0;
    }
}
