using System.Numerics;
using Lumivo.Desktop.Platform;
using Lumivo.Desktop.Typesetting;
using Lumivo.Engine;
using Raylib_cs;
using Color = Lumivo.Engine.Color;

namespace Lumivo.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list with raylib, in framebuffer pixels. Pictures and texts are premultiplied-alpha
/// textures tinted by the command's colour; clips are GPU scissor boxes. Memory follows the scene: after a scene
/// change or a resize, pictures and texts the new frame does not draw are let go.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly FontLibrary fonts = new();
    readonly ClipStack clips = new();
    readonly TextureReleases releases = new();
    readonly HashSet<Sprite> drawnSprites = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> drawnTexts = new(StringComparer.Ordinal);
    int screenWidth, screenHeight;
    bool sceneChanged, releaseUnused;
    // Checked once a second: sizes of a picture not drawn for five seconds while another size is, and texts not
    // drawn for half a minute (a finished typewriter's steps), are let go.
    const int KeepUndrawnSizeFrames = 300, KeepUndrawnTextFrames = 1800, SweepEveryFrames = 60;

    public SpriteTextures Sprites { get; }
    public TextTextures Texts { get; }

    /// <param name="defaultFont">Used by texts that name no font.</param>
    /// <param name="diskCache">Where rasterized pictures are kept between runs; none by default.</param>
    public RaylibRenderer(FontAsset? defaultFont, RasterDiskCache? diskCache = null)
    {
        Sprites = new SpriteTextures(releases, disk: diskCache);
        Texts = new TextTextures(fonts, defaultFont, releases, disk: diskCache);
    }

    /// <summary>The next frame is a new scene's first: what it does not draw is released before it is drawn.</summary>
    public void SceneChanged() => sceneChanged = true;

    public void Render(DrawList list, ScreenInfo screen)
    {
        if (screenWidth != screen.Width || screenHeight != screen.Height) releaseUnused = true;
        screenWidth = screen.Width;
        screenHeight = screen.Height;
        Sprites.BeginFrame();
        Texts.BeginFrame();
        if (sceneChanged)
        {
            // Before drawing, so the old scene's textures are gone before the new scene's are made.
            KeepOnlyWhatIsDrawn(list);
            releases.FreeAll();
            NativeHeap.GiveBackFree();
            sceneChanged = false;
            releaseUnused = true;
        }

        Rlgl.DrawRenderBatchActive();
        // Our own pixel projection: the engine's screen is the framebuffer, also on HiDPI displays.
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenWidth, screenHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();   // mirrored sprites wind the other way

        Raylib.ClearBackground(ToRaylib(list.ClearColor));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.FillRect:
                    FillRect(command);
                    break;
                case DrawCommandKind.Sprite:
                    DrawSprite(command);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command);
                    break;
                case DrawCommandKind.PushClip:
                    ApplyClip(clips.Push(command.Clip));
                    break;
                case DrawCommandKind.PopClip:
                    clips.Pop();
                    ApplyClip(clips.Current);
                    break;
            }
        }
        Raylib.EndBlendMode();
        if (clips.Depth > 0)
        {
            clips.Clear();
            ApplyClip(null);
        }
        Rlgl.DrawRenderBatchActive();
        if (releaseUnused)
        {
            // Sizes left behind by a resize or kept over a scene change but not drawn at this size.
            Sprites.ReleaseUnusedThisFrame();
            Texts.ReleaseUnusedThisFrame();
            releaseUnused = false;
        }
        else if (Sprites.Frame % SweepEveryFrames == 0)
        {
            Sprites.ReleaseNotDrawnSince(Sprites.Frame - KeepUndrawnSizeFrames);
            Texts.ReleaseNotDrawnSince(Sprites.Frame - KeepUndrawnTextFrames);
        }
        releases.FreeAll();
    }

    /// <summary>What the renderer holds, for the log: "12 rasters (9.1 MiB), 30 texts (1.2 MiB), 10 parsed pictures".</summary>
    public string Describe() =>
        $"{Sprites.CachedRasters} rasters ({Sprites.RasterBytes / 1048576.0:0.0} MiB), {Texts.Count} texts " +
        $"({Texts.Bytes / 1048576.0:0.0} MiB), {Sprites.ParsedDocuments} parsed pictures";

    void KeepOnlyWhatIsDrawn(DrawList list)
    {
        drawnSprites.Clear();
        drawnTexts.Clear();
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Sprite && command.Sprite != null) drawnSprites.Add(command.Sprite);
            else if (command.Kind == DrawCommandKind.Text && command.Text?.Text is { } text) drawnTexts.Add(text);
        }
        Sprites.KeepOnly(drawnSprites);
        Texts.KeepOnly(drawnTexts);

        // The new scene's pictures come from the disk cache together rather than one by one while drawing.
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind != DrawCommandKind.Sprite || command.Sprite == null || command.Color.a <= 0) continue;
            if (!QuadGeometry.ForSprite(command, screenHeight, out _)) continue;
            var scale = QuadGeometry.AxisScale(command.Transform);
            Sprites.Note(command.Sprite, scale.X * command.Size.X, scale.Y * command.Size.Y);
        }
        Sprites.FetchNoted();
    }

    void FillRect(in DrawCommand command)
    {
        if (command.Color.a <= 0) return;
        var quad = QuadGeometry.Build(command.Transform, 0, 0, command.Size.X, command.Size.Y, 0, 1, screenHeight);
        DrawQuad(Rlgl.GetTextureIdDefault(), quad, command.Color);
    }

    void DrawSprite(in DrawCommand command)
    {
        if (command.Sprite == null || command.Color.a <= 0) return;
        if (!QuadGeometry.ForSprite(command, screenHeight, out var quad)) return;
        var scale = QuadGeometry.AxisScale(command.Transform);
        if (!Sprites.TryGet(command.Sprite, scale.X * command.Size.X, scale.Y * command.Size.Y, out var texture)) return;
        DrawQuad(texture.Id, quad, command.Color);
    }

    void DrawText(in DrawCommand command)
    {
        var text = command.Text;
        if (text == null || string.IsNullOrEmpty(text.Text) || text.FontSize <= 0) return;
        if (command.Color.a <= 0 && (text.OutlineWidth <= 0 || text.OutlineColor.a <= 0)) return;
        var scale = QuadGeometry.AxisScale(command.Transform);
        if (scale.Y <= 0 || scale.X <= 0) return;

        // Pixel size in half pixels keeps a tweened scale from rasterizing every frame.
        float pixelSize = MathF.Max(1, MathF.Round(text.FontSize * scale.Y * 2) / 2);
        float k = pixelSize / text.FontSize;   // raster pixels per local unit
        int wrap = text.Wrap && command.Size.X > 0 ? (int)MathF.Round(command.Size.X * k) : 0;
        float outline = text.OutlineWidth > 0 ? MathF.Round(text.OutlineWidth * k * 4) / 4 : 0;
        int horizontal = (int)text.Alignment % 3, vertical = (int)text.Alignment / 3;
        var key = new TextTextures.Key(text.Text, text.Font, pixelSize, wrap, horizontal, text.LineSpacing, outline);
        var texture = Texts.Get(key);

        float w = texture.Fill.Width / k, h = texture.Fill.Height / k, pad = texture.Padding / k;
        float x = horizontal switch
        {
            0 => -pad,
            1 => (command.Size.X - w) / 2,
            _ => command.Size.X - w + pad,
        };
        float y = vertical switch
        {
            0 => command.Size.Y - h + pad,
            1 => (command.Size.Y - h) / 2,
            _ => -pad,
        };
        var quad = QuadGeometry.Build(command.Transform, x, y, w, h, 0, 1, screenHeight);
        // Texture pixels on whole screen pixels when nothing rotates or stretches them: crisp glyphs.
        if (QuadGeometry.IsAxisAligned(command.Transform) && MathF.Abs(scale.X - k) < 0.01f * k && MathF.Abs(scale.Y - k) < 0.01f * k)
            Snap(ref quad);

        // The outline colour arrives with the text's fade already in its alpha.
        if (texture.Outline is { } outlineTexture && text.OutlineColor.a > 0)
            DrawQuad(outlineTexture.Id, quad, text.OutlineColor);
        if (command.Color.a > 0) DrawQuad(texture.Fill.Id, quad, command.Color);
    }

    static void Snap(ref Quad quad)
    {
        var delta = new Vector2(MathF.Round(quad.P0.X), MathF.Round(quad.P0.Y)) - quad.P0;
        quad.P0 += delta;
        quad.P1 += delta;
        quad.P2 += delta;
        quad.P3 += delta;
    }

    static void DrawQuad(uint textureId, in Quad q, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        var c = ToPremultiplied(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(q.T0.X, q.T0.Y);
        Rlgl.Vertex2f(q.P0.X, q.P0.Y);
        Rlgl.TexCoord2f(q.T1.X, q.T1.Y);
        Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        Rlgl.TexCoord2f(q.T2.X, q.T2.Y);
        Rlgl.Vertex2f(q.P2.X, q.P2.Y);
        Rlgl.TexCoord2f(q.T3.X, q.T3.Y);
        Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void ApplyClip(Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } rect)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = ClipStack.ToPixels(rect);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    static Raylib_cs.Color ToPremultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return new Raylib_cs.Color(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), (byte)255);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public void Dispose()
    {
        Sprites.Dispose();
        Texts.Dispose();
        releases.FreeAll();
        fonts.Dispose();
    }
}
