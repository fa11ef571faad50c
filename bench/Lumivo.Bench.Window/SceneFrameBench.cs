using System.Diagnostics;
using System.Numerics;
using Lumivo.Desktop.Audio;
using Lumivo.Desktop.Platform;
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Lumivo.Engine.Data;
using Lumivo.Game;
using Raylib_cs;

namespace Lumivo.Bench.Window;

/// <summary>
/// Frame CPU time of a shipped scene with the game installed as the desktop host does it (world step, compose,
/// the raylib renderer's submission; swap excluded), then of a bare raylib loop drawing the very textures the
/// renderer used at the same places; also the managed bytes allocated per frame and the peak working set.
/// Without a scene name it measures every shipped scene in turn, one row each.
/// </summary>
static class SceneFrameBench
{
    const int Warmup = 180;
    const int Frames = 1000;
    const int TraceFrames = 30000;

    readonly record struct Figures(string Scene, Stats Ours, Stats Bare, double Step, double Compose, double Render,
        int Commands, int Items, int Rasters, int Texts, long Allocated, int Collections, string EndScene);

    public static void Run(TextWriter output, string? sceneName, bool trace = false)
    {
        using var window = new BenchWindow();
        var (world, audio, renderer, assets) = (window.World, window.Audio, window.Renderer, window.Assets);
        SceneData.Install(world);
        GameSetup.Configure(world);
        var list = new DrawList();
        var errors = new MemoryLogSink();
        Log.AddSink(errors);

        if (sceneName == null)
        {
            // Every shipped scene in one window, each measured as below.
            var scenes = Directory.EnumerateFiles(Path.Combine(assets, "Scenes"), "*.yaml")
                .Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();
            var all = scenes.Select(scene => Measure(world, audio, renderer, list, scene)).ToList();
            output.WriteLine($"## Frame CPU time in every shipped scene: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames after {Warmup} warm-up, medians");
            output.WriteLine();
            output.WriteLine("| scene | Lumivo: step + compose + render submission (CPU) | bare raylib, same textures (CPU) | ratio | managed bytes per frame | draw commands |");
            output.WriteLine("|---|---|---|---|---|---|");
            foreach (var f in all)
                output.WriteLine($"| {f.Scene}{(f.EndScene != f.Scene ? $" (went on to {f.EndScene})" : "")} | {f.Ours.Median:0.000} ms | {f.Bare.Median:0.000} ms | {f.Ours.Median / f.Bare.Median:0.00}x | {f.Allocated / (double)Frames:0.0} | {f.Commands} |");
            output.WriteLine();
            output.WriteLine($"Highest ratio: {all.Max(f => f.Ours.Median / f.Bare.Median):0.00}x; highest allocation: {all.Max(f => f.Allocated / (double)Frames):0.0} B/frame");
            output.WriteLine($"Peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MiB");
            ReportErrors(output, errors);
            output.WriteLine();
            Log.RemoveSink(errors);
            return;
        }

        var figures = Measure(world, audio, renderer, list, sceneName);
        if (trace) Trace(output, world, audio, renderer, list);
        output.WriteLine($"## Frame CPU time in {sceneName}: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames after {Warmup} warm-up");
        output.WriteLine();
        output.WriteLine("| loop | CPU until handed to the GPU |");
        output.WriteLine("|---|---|");
        output.WriteLine($"| Lumivo (step + compose + render submission) | {figures.Ours} |");
        output.WriteLine($"| bare raylib, the same {figures.Items} textures and fills | {figures.Bare} |");
        output.WriteLine();
        output.WriteLine($"Ratio Lumivo / bare (median CPU): {figures.Ours.Median / figures.Bare.Median:0.00}x");
        output.WriteLine($"Lumivo phases (median): step {figures.Step:0.000} ms, compose {figures.Compose:0.000} ms, render {figures.Render:0.000} ms");
        output.WriteLine($"Draw list: {figures.Commands} commands; rasterized during the measured frames: {figures.Rasters} pictures, {figures.Texts} texts");
        output.WriteLine($"Managed allocation with the renderer: {figures.Allocated / (double)Frames:0.0} bytes per frame ({figures.Allocated} bytes in {Frames} frames, {figures.Collections} gen-0 collections)");
        output.WriteLine($"Peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MiB; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):0.0} MiB");
        if (figures.EndScene != sceneName) output.WriteLine($"(the scene went on to {figures.EndScene} by itself during the run)");
        ReportErrors(output, errors);
        output.WriteLine();
        Log.RemoveSink(errors);
    }

    static void ReportErrors(TextWriter output, MemoryLogSink errors)
    {
        int errorCount = errors.Errors.Count();
        if (errorCount > 0) output.WriteLine($"{errorCount} error lines, first: {errors.Errors.First().Message}");
    }

    static Figures Measure(World world, RaylibAudioDevice audio, RaylibRenderer renderer, DrawList list, string scene)
    {
        world.Scenes.LoadNow(scene);
        // Sized up front: a growing list would count as the frame's allocation.
        var step = new List<double>(Frames);
        var compose = new List<double>(Frames);
        var render = new List<double>(Frames);
        var cpu = new List<double>(Frames);
        long allocatedBefore = 0;
        int rastersBefore = 0, textsBefore = 0, gcBefore = 0;
        var sw = new Stopwatch();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            if (f == Warmup)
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
            list.Clear();
            FrameComposer.Compose(world, list);
            double t2 = sw.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Render(list, world.Screen);
            double t3 = sw.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            if (f < Warmup) continue;
            step.Add(t1);
            compose.Add(t2 - t1);
            render.Add(t3 - t2);
            cpu.Add(t3);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        int rasters = renderer.Sprites.RasterCount - rastersBefore, texts = renderer.Texts.RasterCount - textsBefore;

        var items = BareItems(list, renderer, world.Screen.Height);
        var bare = new List<double>(Frames);
        for (int f = 0; f < Warmup + Frames; f++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(64, 56, 71, 255));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var item in items)
            {
                if (item.Texture is { } texture)
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), item.Place, Vector2.Zero, 0, item.Tint);
                else
                    Raylib.DrawRectangleRec(item.Place, item.Tint);
            }
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            double t = sw.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            if (f >= Warmup) bare.Add(t);
        }
        return new Figures(scene, Stats.Of(cpu), Stats.Of(bare), Stats.Of(step).Median, Stats.Of(compose).Median, Stats.Of(render).Median,
            list.Count, items.Count, rasters, texts, allocated, collections, world.Scenes.ActiveSceneName);
    }

    /// <summary>Many more frames under the allocation sampler, to name what the frames allocate.</summary>
    static void Trace(TextWriter output, World world, RaylibAudioDevice audio, RaylibRenderer renderer, DrawList list)
    {
        using var tracer = new Lumivo.Bench.Headless.AllocationTracer();
        for (int f = 0; f < TraceFrames; f++)
        {
            world.Step(0);
            audio.Update(world.Time.DeltaTime);
            list.Clear();
            FrameComposer.Compose(world, list);
            Raylib.BeginDrawing();
            renderer.Render(list, world.Screen);
            Raylib.EndDrawing();
        }
        tracer.Report(output, $"{TraceFrames} frames of {world.Scenes.ActiveSceneName} with the renderer");
    }

    readonly record struct BareItem(Texture2D? Texture, Rectangle Place, Raylib_cs.Color Tint);

    /// <summary>The textures (and fills) the renderer drew for the last frame, each at its on-screen bounds.</summary>
    static List<BareItem> BareItems(DrawList list, RaylibRenderer renderer, int screenHeight)
    {
        var items = new List<BareItem>();
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.FillRect:
                    items.Add(new BareItem(null, Bounds(QuadGeometry.Build(c.Transform, 0, 0, c.Size.X, c.Size.Y, 0, 1, screenHeight)), Tint(c.Color)));
                    break;
                case DrawCommandKind.Sprite:
                {
                    if (c.Sprite == null || !QuadGeometry.ForSprite(c, screenHeight, out var quad)) break;
                    var scale = QuadGeometry.AxisScale(c.Transform);
                    if (renderer.Sprites.TryGet(c.Sprite, scale.X * c.Size.X, scale.Y * c.Size.Y, out var texture))
                        items.Add(new BareItem(texture, Bounds(quad), Tint(c.Color)));
                    break;
                }
                case DrawCommandKind.Text:
                {
                    var text = c.Text;
                    if (text == null || string.IsNullOrEmpty(text.Text) || text.FontSize <= 0) break;
                    var scale = QuadGeometry.AxisScale(c.Transform);
                    float pixelSize = MathF.Max(1, MathF.Round(text.FontSize * scale.Y * 2) / 2);
                    float k = pixelSize / text.FontSize;
                    int wrap = text.Wrap && c.Size.X > 0 ? (int)MathF.Round(c.Size.X * k) : 0;
                    float outline = text.OutlineWidth > 0 ? MathF.Round(text.OutlineWidth * k * 4) / 4 : 0;
                    var key = new TextTextures.Key(text.Text, text.Font, pixelSize, wrap, (int)text.Alignment % 3, text.LineSpacing, outline);
                    var texture = renderer.Texts.Get(key);
                    var place = Bounds(QuadGeometry.Build(c.Transform, 0, 0, texture.Fill.Width / k, texture.Fill.Height / k, 0, 1, screenHeight));
                    if (texture.Outline is { } o) items.Add(new BareItem(o, place, white));
                    items.Add(new BareItem(texture.Fill, place, Tint(c.Color)));
                    break;
                }
            }
        }
        return items;
    }

    static Rectangle Bounds(in Quad q)
    {
        float minX = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X));
        float maxX = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
        float minY = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y));
        float maxY = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
        return new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    static Raylib_cs.Color Tint(Lumivo.Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return new Raylib_cs.Color(B(c.r * a), B(c.g * a), B(c.b * a), B(a));
    }
}
