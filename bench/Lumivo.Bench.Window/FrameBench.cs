/*
 * Measures what the engine costs over plain raylib for the same picture. Run loads the bench
 * scene, times it through TimedFrames, then has BareItems turn the live scene and the renderer's
 * textures into a flat list of quads, which a second loop draws and times. The order matters: the
 * quads reuse textures from the engine's pass, and both loops need the same open window.
 */
using System.Diagnostics;
using System.Numerics;
using Lumivo.Desktop.Audio;
using Lumivo.Desktop.Platform;
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Raylib_cs;
using Color = Lumivo.Engine.Color;

namespace Lumivo.Bench.Window;

/// <summary>
/// Frame CPU time (from the frame's start until it is handed to the GPU, swap excluded) of the bench scene through
/// the whole pipeline (world step, compose, render), then of a bare raylib loop drawing the same textures at the
/// same places, in one window, one after the other.
/// </summary>
static class FrameBench
{
    const int Warmup = 120;
    const int Frames = 600;

    public static void Run(TextWriter output)
    {
        using var window = new BenchWindow();
        var (world, audio, renderer, assets) = (window.World, window.Audio, window.Renderer, window.Assets);
        world.Scenes.Register("Bench", w => BenchScene.Build(w));
        world.Scenes.LoadNow("Bench");
        var list = new DrawList();

        var times = TimedFrames.Run(window, list, Warmup, Frames);
        // Counts the commands left in the list after the last engine frame, not a sum over frames.
        int spriteCommands = 0, textCommands = 0;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Sprite) spriteCommands++;
            if (c.Kind == DrawCommandKind.Text) textCommands++;
        }

        // The bare loop: the very textures the renderer made, drawn with raylib's own textured-rectangle call.
        var items = BareItems(world, renderer);
        var bareCpu = new List<double>(Frames);
        var bareWhole = new List<double>(Frames);
        var sw = new Stopwatch();
        for (int f = 0; f < Warmup + Frames; f++)
        {
            // Restarted once per frame, so t2 below includes t1 and covers the whole frame with
            // its present.
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(64, 56, 71, 255));
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // Advances by a fixed 1/60 s, the step BenchWindow gives the world, whatever the
                // real frame time.
                item.Angle += item.Speed / 60f;
                // BareItem is a struct, so the changed copy must be stored back or the angle would
                // never advance.
                items[i] = item;
                // The origin of half the size puts the quad's centre on Position and turns it
                // about that centre.
                Raylib.DrawTexturePro(item.Texture, new Rectangle(0, 0, item.Texture.Width, item.Texture.Height),
                    new Rectangle(item.Position.X, item.Position.Y, item.Size.X, item.Size.Y), item.Size / 2, item.Angle, item.Tint);
            }
            // Submits the batched quads now, so t1 includes that work; otherwise EndDrawing would
            // do it after t1 was read.
            Rlgl.DrawRenderBatchActive();
            double t1 = sw.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            double t2 = sw.Elapsed.TotalMilliseconds;
            // Warm-up frames are drawn in full but not recorded, leaving exactly 600 samples.
            if (f < Warmup) continue;
            bareCpu.Add(t1);
            bareWhole.Add(t2);
        }

        var ours = Stats.Of(times.Cpu);
        var bare = Stats.Of(bareCpu);
        output.WriteLine($"## Frame CPU time: {BenchScene.SpriteCount} sprites + {BenchScene.TextCount} texts, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames after {Warmup} warm-up");
        output.WriteLine();
        output.WriteLine($"| loop | CPU until handed to the GPU | with present |");
        output.WriteLine($"|---|---|---|");
        output.WriteLine($"| Lumivo (step + compose + render) | {ours} | median {Stats.Of(times.Whole).Median:0.000} ms |");
        output.WriteLine($"| bare raylib, same {items.Count} textured quads | {bare} | median {Stats.Of(bareWhole).Median:0.000} ms |");
        output.WriteLine();
        output.WriteLine($"Ratio Lumivo / bare (median CPU): {ours.Median / bare.Median:0.00}x");
        output.WriteLine($"Lumivo phases (median): {times.Phases()}");
        output.WriteLine($"Draw list: {spriteCommands} sprite and {textCommands} text commands; rasterized during the measured frames: {times.PicturesRasterized} pictures, {times.TextsRasterized} texts; managed allocation {times.AllocatedBytes / (double)Frames:0} bytes per frame");
        output.WriteLine();

    }

    /// <summary>
    /// One quad of the bare loop, in screen pixels with y downwards. The texture is borrowed from
    /// the renderer, so the quad is usable only while the window's renderer lives.
    /// </summary>
    struct BareItem
    {
        public Texture2D Texture;
        public Vector2 Position, Size;
        public float Angle, Speed;
        public Raylib_cs.Color Tint;
    }

    /// <summary>
    /// Call after the engine has rendered the scene, as sprite textures are only looked up here.
    /// Quads are drawn in list order, sprites before texts.
    /// </summary>
    static List<BareItem> BareItems(World world, RaylibRenderer renderer)
    {
        var items = new List<BareItem>();
        var camera = Camera.main!;
        float ppu = camera.PixelsPerUnit;
        int h = world.Screen.Height;
        var rng = new Random(3);
        foreach (var r in world.Set<SpriteRenderer>())
        {
            // Picture pixels become world units, then screen pixels: 128 wide at 100 per unit,
            // with a camera at 50 and scale 0.5, gives 32. X scale serves both axes because Build
            // scales them alike.
            var size = new Vector2(r.sprite!.Width, r.sprite.Height) / r.sprite.PixelsPerUnit * ppu * r.Owner.LossyScale.X;
            // A sprite with no texture at this size is left out, which is why the report prints
            // the actual quad count.
            if (!renderer.Sprites.TryGet(r.sprite, size.X, size.Y, out var texture)) continue;
            // Screen points count y from the bottom and raylib from the top, hence h - p.Y: 100
            // becomes 860 at height 960.
            var p = camera.WorldToScreenPoint(r.Owner.Position);
            items.Add(new BareItem
            {
                Texture = texture, Position = new Vector2(p.X, h - p.Y), Size = size,
                Speed = r.Owner.GetComponent<Spinner>()!.degreesPerSecond, Tint = new Raylib_cs.Color(255, 255, 255, 255),
            });
        }
        // Relies on Build's layout: a single canvas whose children each carry a Text.
        foreach (var t in world.Set<Canvas>()[0].Owner.Children)
        {
            var text = t.GetComponent<Text>()!;
            var key = new TextTextures.Key(text.text, text.font, text.fontSize, 260, 1, text.lineSpacing, text.outlineWidth);
            var tex = renderer.Texts.Get(key);
            var p = new Vector2(t.Position.X, h - t.Position.Y);
            var size = new Vector2(tex.Fill.Width, tex.Fill.Height);
            // The outline goes in before the fill so the fill is drawn over it; neither sets a
            // speed, so texts stay still.
            if (tex.Outline is { } outline)
                items.Add(new BareItem { Texture = outline, Position = p, Size = size, Tint = new Raylib_cs.Color(255, 255, 255, 255) });
            // The tint is Build's text colour in bytes: 0.42, 0.3 and 0.45 times 255 round to 107,
            // 77 and 115.
            items.Add(new BareItem { Texture = tex.Fill, Position = p, Size = size, Tint = new Raylib_cs.Color(107, 77, 115, 255) });
        }
        return items;
    }
}
