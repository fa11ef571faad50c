/*
 * Measures the CPU cost of a frame when the game draws a shipped scene, against a plain raylib
 * loop drawing the same textures. Run opens one window, installs the scene data and game setup in
 * its world, loads a scene and lets TimedFrames.Run drive the frames through a shared DrawList.
 * BareItems then turns the commands left in that list into rectangles, and BareFrames times
 * drawing those, so the list has to stay untouched between the two. With tracing on, Trace plays
 * more frames in between, and the bare loop then copies the last traced frame.
 */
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
    /// <summary>
    /// Both loops run these frames first and leave them out of the figures, so the medians are
    /// compared on equal terms.
    /// </summary>
    const int Warmup = 180;
    /// <summary>
    /// Also the divisor for bytes per frame, so it has to stay the count handed to TimedFrames.Run.
    /// </summary>
    const int Frames = 1000;
    /// <summary>
    /// Thirty times the measured count, so that rare allocations add up: 40 bytes once in 100
    /// frames come to 12,000 bytes here.
    /// </summary>
    const int TraceFrames = 30000;

    /// <summary>
    /// A null scene name takes the table route, which returns early and does not look at trace; a
    /// name gives the detailed report for that one scene.
    /// </summary>
    public static void Run(TextWriter output, string? sceneName, bool trace = false)
    {
        using var window = new BenchWindow();
        var (world, audio, renderer, assets) = (window.World, window.Audio, window.Renderer, window.Assets);
        SceneData.Install(world);
        GameSetup.Configure(world);
        // Reused for all frames and scenes. After a run it holds the last frame's commands, which
        // BareItems and the printed command counts rely on.
        var list = new DrawList();
        var errors = new MemoryLogSink();
        // Collects errors logged while the scenes play, so a broken scene shows up in the report
        // beside its timings. Both return paths take the sink out again.
        Log.AddSink(errors);

        if (sceneName == null)
        {
            // Every shipped scene in one window, one row each.
            var scenes = Directory.EnumerateFiles(Path.Combine(assets, "Scenes"), "*.yaml")
                .Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();
            output.WriteLine($"## Frame CPU time in every shipped scene: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames after {Warmup} warm-up, medians");
            output.WriteLine();
            output.WriteLine("| scene | Lumivo: step + compose + render submission (CPU) | bare raylib, the same textures (CPU) | ratio | managed bytes per frame | draw commands |");
            output.WriteLine("|---|---|---|---|---|---|");
            double worstRatio = 0, worstBytes = 0;
            foreach (var name in scenes)
            {
                // One world serves all rows, so each scene is loaded over the one before it,
                // outside the timed frames.
                world.Scenes.LoadNow(name);
                var t = TimedFrames.Run(window, list, Warmup, Frames);
                var b = Stats.Of(BareFrames(BareItems(list, renderer, world.Screen.Height)));
                // The cast keeps fractions: 500 bytes over 1000 frames is 0.5 per frame, where
                // integer division would give 0. A median of 0.300 ms against 0.100 ms gives a
                // ratio of 3.00.
                double ratio = Stats.Of(t.Cpu).Median / b.Median, bytes = t.AllocatedBytes / (double)Frames;
                (worstRatio, worstBytes) = (Math.Max(worstRatio, ratio), Math.Max(worstBytes, bytes));
                // A scene can move on by itself while its frames run. The row then covers more
                // than the named scene, and the bare loop draws the scene it ended in, so the
                // label says so.
                var went = world.Scenes.ActiveSceneName != name ? $" (went on to {world.Scenes.ActiveSceneName})" : "";
                output.WriteLine($"| {name}{went} | {Stats.Of(t.Cpu).Median:0.000} ms | {b.Median:0.000} ms | {ratio:0.00}x | {bytes:0.0} | {list.Count} |");
            }
            output.WriteLine();
            output.WriteLine($"Highest ratio: {worstRatio:0.00}x; highest managed allocation: {worstBytes:0.0} B/frame");
            int errors0 = errors.Errors.Count();
            if (errors0 > 0) output.WriteLine($"{errors0} error lines, first: {errors.Errors.First().Message}");
            output.WriteLine();
            Log.RemoveSink(errors);
            return;
        }

        string scene = sceneName;
        world.Scenes.LoadNow(scene);
        var times = TimedFrames.Run(window, list, Warmup, Frames);
        // Comes after the timed run so that the sampler's own cost stays out of the reported
        // times.
        if (trace) Trace(output, world, audio, renderer, list);
        // Read after the optional trace, so a scene change during either run is reported at the
        // end.
        string endScene = world.Scenes.ActiveSceneName;

        var items = BareItems(list, renderer, world.Screen.Height);
        var bare = BareFrames(items);

        var ours = Stats.Of(times.Cpu);
        var raw = Stats.Of(bare);
        output.WriteLine($"## Frame CPU time in {scene}: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames after {Warmup} warm-up");
        output.WriteLine();
        output.WriteLine("| loop | CPU until handed to the GPU |");
        output.WriteLine("|---|---|");
        output.WriteLine($"| Lumivo (step + compose + render submission) | {ours} |");
        output.WriteLine($"| bare raylib, the same {items.Count} textures and fills | {raw} |");
        output.WriteLine();
        output.WriteLine($"Ratio Lumivo / bare (median CPU): {ours.Median / raw.Median:0.00}x");
        output.WriteLine($"Lumivo phases (median): {times.Phases()}");
        output.WriteLine($"Draw list: {list.Count} commands; rasterized during the measured frames: {times.PicturesRasterized} pictures, {times.TextsRasterized} texts");
        output.WriteLine($"Managed allocation with the renderer: {times.AllocatedBytes / (double)Frames:0.0} bytes per frame ({times.AllocatedBytes} bytes in {Frames} frames, {times.Gen0Collections} gen-0 collections)");
        output.WriteLine($"Peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MiB; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):0.0} MiB");
        if (endScene != scene) output.WriteLine($"(the scene went on to {endScene} by itself during the run)");
        int errorCount = errors.Errors.Count();
        if (errorCount > 0) output.WriteLine($"{errorCount} error lines, first: {errors.Errors.First().Message}");
        output.WriteLine();

        Log.RemoveSink(errors);
    }

    /// <summary>Frame CPU times of a bare raylib loop drawing <paramref name="items"/>, after the same warm-up.</summary>
    static List<double> BareFrames(List<BareItem> items)
    {
        var bare = new List<double>(Frames);
        var sw = new Stopwatch();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(64, 56, 71, 255));
            // Matches Tint, which has already multiplied the colour by its alpha; ordinary alpha
            // blending would apply alpha twice and darken translucent items.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var item in items)
            {
                if (item.Texture is { } texture)
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), item.Place, Vector2.Zero, 0, item.Tint);
                else
                    Raylib.DrawRectangleRec(item.Place, item.Tint);
            }
            Raylib.EndBlendMode();
            // raylib batches draw calls, so this submits what is still pending while the clock
            // runs. Without it that work would fall into EndDrawing and be missed.
            Rlgl.DrawRenderBatchActive();
            // Taken before EndDrawing, which swaps the buffers and may wait for the display; that
            // wait is not CPU work of the frame.
            double t = sw.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            if (f >= Warmup) bare.Add(t);
        }
        return bare;
    }

    /// <summary>Many more frames under the allocation sampler, to name what the frames allocate.</summary>
    static void Trace(TextWriter output, World world, RaylibAudioDevice audio, RaylibRenderer renderer, DrawList list)
    {
        // Listens from here until the method ends, so the report below is made while it is still
        // open.
        using var tracer = new Lumivo.Bench.Headless.AllocationTracer();
        for (int f = 0; f < TraceFrames; f++)
        {
            // Step, compose and render follow the order of a normal frame; the list is emptied
            // before composing so that it holds one frame's commands only.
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

    /// <summary>
    /// A null Texture marks a plain fill, which BareFrames draws as a rectangle. Tint is already
    /// premultiplied.
    /// </summary>
    readonly record struct BareItem(Texture2D? Texture, Rectangle Place, Raylib_cs.Color Tint);

    /// <summary>The textures (and fills) the renderer drew for the last frame, each at its on-screen bounds.</summary>
    static List<BareItem> BareItems(DrawList list, RaylibRenderer renderer, int screenHeight)
    {
        var items = new List<BareItem>();
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        // Items are added in command order, so overlapping pictures cover each other in the bare
        // loop as they do in the list.
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.FillRect:
                    items.Add(new BareItem(null, Bounds(QuadGeometry.Build(c.Transform, 0, 0, c.Size.X, c.Size.Y, 0, 1, screenHeight)), Tint(c.Color)));
                    break;
                case DrawCommandKind.Sprite:
                {
                    // A command without a sprite, or one for which no quad can be built, adds
                    // nothing to the bare loop.
                    if (c.Sprite == null || !QuadGeometry.ForSprite(c, screenHeight, out var quad)) break;
                    var scale = QuadGeometry.AxisScale(c.Transform);
                    // The lookup goes by on-screen size: scale 2 and size 50 ask for 100. A sprite
                    // the renderer has no texture for is left out instead of being created here.
                    if (renderer.Sprites.TryGet(c.Sprite, scale.X * c.Size.X, scale.Y * c.Size.Y, out var texture))
                        items.Add(new BareItem(texture, Bounds(quad), Tint(c.Color)));
                    break;
                }
                case DrawCommandKind.Text:
                {
                    var text = c.Text;
                    if (text == null || string.IsNullOrEmpty(text.Text) || text.FontSize <= 0) break;
                    var scale = QuadGeometry.AxisScale(c.Transform);
                    // Snaps the on-screen font size to half pixels, at least 1: size 20 at scale
                    // 1.13 is 22.6, doubled 45.2, rounded 45, so 22.5.
                    float pixelSize = MathF.Max(1, MathF.Round(text.FontSize * scale.Y * 2) / 2);
                    // Pixels per text unit after the snapping, 22.5 / 20 = 1.125 in that example.
                    // Wrap width and outline use it too, so they agree with the snapped size.
                    float k = pixelSize / text.FontSize;
                    // Whole pixels, with 0 for no wrapping: a width of 200 at k = 1.125 becomes
                    // 225.
                    int wrap = text.Wrap && c.Size.X > 0 ? (int)MathF.Round(c.Size.X * k) : 0;
                    // Snapped to quarter pixels: 1.5 at k = 1.125 is 1.6875, times 4 is 6.75,
                    // rounded 7, so 1.75.
                    float outline = text.OutlineWidth > 0 ? MathF.Round(text.OutlineWidth * k * 4) / 4 : 0;
                    // The values have to be rounded just as the renderer rounds them, or the key
                    // names a different texture from the one it drew. The remainder makes
                    // alignments that differ by a multiple of 3 share a key.
                    var key = new TextTextures.Key(text.Text, text.Font, pixelSize, wrap, (int)text.Alignment % 3, text.LineSpacing, outline);
                    var texture = renderer.Texts.Get(key);
                    // Dividing by k turns texture pixels back into text units, since the transform
                    // scales them up again: 225 pixels at k = 1.125 are 200 units.
                    var place = Bounds(QuadGeometry.Build(c.Transform, 0, 0, texture.Fill.Width / k, texture.Fill.Height / k, 0, 1, screenHeight));
                    // Goes in before the fill, which has to land on top of it, and stays white so
                    // that the text colour tints the fill alone.
                    if (texture.Outline is { } o) items.Add(new BareItem(o, place, white));
                    items.Add(new BareItem(texture.Fill, place, Tint(c.Color)));
                    break;
                }
            }
        }
        return items;
    }

    /// <summary>
    /// Takes the extremes of all four corners because rotation or mirroring can put any of them
    /// outermost. Corners (10,0), (20,10), (10,20) and (0,10) give a 20x20 box, twice the quad's
    /// own area, so rotated items fill more pixels in the bare loop.
    /// </summary>
    static Rectangle Bounds(in Quad q)
    {
        float minX = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X));
        float maxX = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
        float minY = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y));
        float maxY = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
        return new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Premultiplies for the blend mode in BareFrames: red 1, green 0.5, blue 0 at alpha 0.5 become
    /// 128, 64, 0, 128.
    /// </summary>
    static Raylib_cs.Color Tint(Lumivo.Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        // Clamps after rounding because a channel above 1 would otherwise wrap around in the byte
        // cast.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return new Raylib_cs.Color(B(c.r * a), B(c.g * a), B(c.b * a), B(a));
    }
}
