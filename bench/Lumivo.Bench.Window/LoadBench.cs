namespace Lumivo.Bench.Window;

/// <summary>
/// Scene load in the window, first draw included: the game plays a script that loads every shipped scene in turn
/// (from the title), and logs each change from the start of the loading frame to that frame presented. The native
/// build beside the JIT build, both with a warm picture cache, several rounds interleaved.
/// </summary>
static class LoadBench
{
    public static int Run(TextWriter output, int runs)
    {
        var native = StartupBench.NativeGame();
        var jit = StartupBench.GameDll();
        if (native == null || jit == null) return 1;
        var assets = Lumivo.Engine.ResourceStore.FindAssetsFolder() ?? throw new InvalidOperationException("no assets folder");
        // The title comes last, loaded again after the others let its pictures go.
        var scenes = Directory.EnumerateFiles(Path.Combine(assets, "Scenes"), "*.yaml").Select(f => Path.GetFileNameWithoutExtension(f)!)
            .Order(StringComparer.Ordinal).Where(s => s != "Title").Append("Title").ToArray();
        var scratch = Path.Combine(Path.GetTempPath(), "lumivo-loads-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        try
        {
            var script = Path.Combine(scratch, "tour.txt");
            File.WriteAllLines(script, scenes.SelectMany(s => new[] { $"load {s}", "wait 0.5" }).Prepend("wait 0.5"));
            var programs = new[] { ("native", native), ("JIT", jit) };
            var times = programs.Select(_ => scenes.ToDictionary(s => s, _ => new List<double>())).ToArray();
            for (int round = -1; round < runs; round++)   // the first round fills the picture caches
                for (int p = 0; p < programs.Length; p++)
                {
                    var result = SceneLogRun.Play(programs[p].Item2, script, "Title", scratch, Path.Combine(scratch, "cache-" + programs[p].Item1));
                    if (round < 0) continue;
                    foreach (var line in result.Scenes)
                        if (times[p].TryGetValue(line.Scene, out var list)) list.Add(line.Milliseconds);
                }

            output.WriteLine($"## Scene load in the window, first draw included (540x960, warm picture cache, {runs} rounds, medians; worst in brackets)");
            output.WriteLine();
            output.WriteLine("| scene | native build | JIT build |");
            output.WriteLine("|---|---|---|");
            foreach (var scene in scenes)
                output.WriteLine($"| {scene} | {Cell(times[0][scene])} | {Cell(times[1][scene])} |");
            var nativeMedians = scenes.Where(s => times[0][s].Count > 0).Select(s => Stats.Of(times[0][s]).Median).ToList();
            output.WriteLine();
            if (nativeMedians.Count > 0)
                output.WriteLine($"Native build: medians {nativeMedians.Min():0.0}–{nativeMedians.Max():0.0} ms; scenes over 30 ms: {nativeMedians.Count(m => m > 30)} of {nativeMedians.Count}");
            output.WriteLine();
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    static string Cell(List<double> values) =>
        values.Count == 0 ? "not seen" : $"{Stats.Of(values).Median:0.0} ms ({values.Max():0.0})";
}
