using System.Diagnostics;
using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Bench.Headless;

/// <summary>
/// Steady play of every shipped scene, headless: after a warm-up, <c>frames</c> frames of world.Step plus
/// FrameComposer.Compose, idle and then with a finger sweeping across the screen. Reports the CPU time per frame
/// and the managed bytes allocated per frame on this thread, and at the end the process's peak working set.
/// </summary>
public static class FrameFigures
{
    public const int WarmupFrames = 300;
    /// <summary>Long enough for the runtime to recompile the hot paths optimised (tiered JIT), so figures show steady play.</summary>
    public const int WarmupMilliseconds = 1500;

    public sealed record Row(string Scene, string EndScene, int Commands, Stats Step, Stats Compose, double IdleBytes,
        double DragBytes, int Errors);

    public static IReadOnlyList<Row> Run(TextWriter output, int frames, bool trace)
    {
        var rows = new List<Row>();
        foreach (var name in SceneLoadFigures.OrderedNames())
        {
            using var game = new GameWorld();
            rows.Add(Measure(game, name, frames, trace ? output : null));
        }

        output.WriteLine($"## Steady play, headless: {frames} frames per scene after a warm-up of {WarmupMilliseconds / 1000.0:0.0} s and at least {WarmupFrames} frames (world.Step + FrameComposer.Compose)");
        output.WriteLine();
        output.WriteLine("| scene | draw commands | step median / p95 | compose median / p95 | allocated per frame, idle | allocated per frame, finger sweeping | |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            var note = r.EndScene != r.Scene ? $"went on to {r.EndScene} by itself" : "";
            if (r.Errors > 0) note += $" {r.Errors} error lines";
            output.WriteLine($"| {r.Scene} | {r.Commands} | {r.Step.Median * 1000:0.0} / {r.Step.P95 * 1000:0.0} µs | {r.Compose.Median * 1000:0.0} / {r.Compose.P95 * 1000:0.0} µs | {r.IdleBytes:0} B | {r.DragBytes:0} B | {note.Trim()} |");
        }
        output.WriteLine();
        var heaviest = rows.MaxBy(r => r.Commands)!;
        output.WriteLine($"Heaviest scene by draw commands: {heaviest.Scene} ({heaviest.Commands}).");
        output.WriteLine($"Peak working set of this process: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MiB; managed heap now {GC.GetTotalMemory(true) / (1024.0 * 1024):0.0} MiB.");
        output.WriteLine();
        return rows;
    }

    static Row Measure(GameWorld game, string scene, int frames, TextWriter? trace)
    {
        var world = game.World;
        var list = new DrawList();
        world.Scenes.LoadNow(scene);
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmupFrames || warm.ElapsedMilliseconds < WarmupMilliseconds; i++)
        {
            Frame(world, list);
            if (i % 100 == 99) Thread.Sleep(2);   // room for the background recompilation
        }
        var endScene = world.Scenes.ActiveSceneName;
        int errors = game.TakeErrors();

        var step = new double[frames];
        var compose = new double[frames];
        var sw = new Stopwatch();
        // Idle: nothing touches the screen.
        using (var tracer = trace != null ? new AllocationTracer() : null)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                world.Step(0);
                step[i] = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                FrameComposer.Compose(world, list);
                compose[i] = sw.Elapsed.TotalMilliseconds;
            }
            double idle = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            tracer?.Report(trace!, $"{scene}, idle");
            int commands = list.Count;

            // A finger held down and swept back and forth across the lower half (no release, so nothing is clicked).
            double drag;
            using (var dragTracer = trace != null ? new AllocationTracer() : null)
            {
                var input = world.Input;
                input.SetPointer(new Vector2(world.Screen.Width * 0.1f, world.Screen.Height * 0.3f), true);
                Frame(world, list);
                before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++)
                {
                    float t = (i % 120) / 120f;
                    float x = world.Screen.Width * (0.1f + 0.8f * (t < 0.5f ? t * 2 : 2 - t * 2));
                    input.SetPointer(new Vector2(x, world.Screen.Height * 0.3f), true);
                    Frame(world, list);
                }
                drag = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                input.SetPointer(new Vector2(world.Screen.Width * 0.1f, world.Screen.Height * 0.3f), false);
                Frame(world, list);
                dragTracer?.Report(trace!, $"{scene}, finger sweeping");
            }
            errors += game.TakeErrors();
            return new Row(scene, endScene, commands, Stats.Of(step), Stats.Of(compose), idle, drag, errors);
        }
    }

    static void Frame(World world, DrawList list)
    {
        world.Step(0);
        FrameComposer.Compose(world, list);
    }
}
