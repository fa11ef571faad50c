using System.Diagnostics;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Bench.Window;

/// <summary>
/// The timed frame loop of the window benchmarks: world step with audio, compose, render submission, present.
/// Each phase is timed per frame after a warm-up; with the renderer's rasterizations and the managed bytes
/// allocated over the measured frames.
/// </summary>
sealed class TimedFrames
{
    /// <summary>Per measured frame, milliseconds: step, compose, render, until handed to the GPU, and with present.</summary>
    public List<double> Step { get; }
    public List<double> Compose { get; }
    public List<double> Render { get; }
    public List<double> Cpu { get; }
    public List<double> Whole { get; }
    public int PicturesRasterized { get; private set; }
    public int TextsRasterized { get; private set; }
    public long AllocatedBytes { get; private set; }
    public int Gen0Collections { get; private set; }
    public int Frames { get; }

    TimedFrames(int frames)
    {
        // Sized up front: a growing list would count as the frames' allocation.
        Frames = frames;
        Step = new List<double>(frames);
        Compose = new List<double>(frames);
        Render = new List<double>(frames);
        Cpu = new List<double>(frames);
        Whole = new List<double>(frames);
    }

    /// <summary>Runs <paramref name="warmup"/> frames, then measures <paramref name="frames"/>; the last frame stays in <paramref name="list"/>.</summary>
    public static TimedFrames Run(BenchWindow window, DrawList list, int warmup, int frames)
    {
        var (world, audio, renderer) = (window.World, window.Audio, window.Renderer);
        var times = new TimedFrames(frames);
        int rastersBefore = 0, textsBefore = 0, gcBefore = 0;
        long allocatedBefore = 0;
        var sw = new Stopwatch();
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                rastersBefore = renderer.Sprites.RasterCount;
                textsBefore = renderer.Texts.RasterCount;
                gcBefore = GC.CollectionCount(0);
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            sw.Restart();
            world.Step(0);
            audio.Update(world.Time.DeltaTime);
            double t1 = sw.Elapsed.TotalMilliseconds;
            FrameComposer.Compose(world, list);
            double t2 = sw.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Render(list, world.Screen);
            double t3 = sw.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            double t4 = sw.Elapsed.TotalMilliseconds;
            if (f < warmup) continue;
            times.Step.Add(t1);
            times.Compose.Add(t2 - t1);
            times.Render.Add(t3 - t2);
            times.Cpu.Add(t3);
            times.Whole.Add(t4);
        }
        times.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        times.Gen0Collections = GC.CollectionCount(0) - gcBefore;
        times.PicturesRasterized = renderer.Sprites.RasterCount - rastersBefore;
        times.TextsRasterized = renderer.Texts.RasterCount - textsBefore;
        return times;
    }

    /// <summary>"step 0.123 ms, compose ..., render ..." by median.</summary>
    public string Phases() =>
        $"step {Stats.Of(Step).Median:0.000} ms, compose {Stats.Of(Compose).Median:0.000} ms, render {Stats.Of(Render).Median:0.000} ms";
}
