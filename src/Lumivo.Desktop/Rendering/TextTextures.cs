using Lumivo.Desktop.Typesetting;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Desktop.Rendering;

/// <summary>A rasterized text: white glyphs (and outline) to tint, and where the text block sits inside them.</summary>
public sealed class TextTexture
{
    public required Texture2D Fill;
    public Texture2D? Outline;
    /// <summary>Empty pixels around the block on every side.</summary>
    public required float Padding;
    public required float PixelSize;
    internal int LastFrame;
}

/// <summary>
/// Texts rasterized with Skia, one texture per string, font chain, pixel size, wrap width, alignment, line
/// spacing and outline. Colour is not part of it: glyphs are white and tinted when drawn, so a fading or
/// flashing text costs nothing. The least recently drawn texts are forgotten past the budget, and on a scene
/// change every text the new scene does not draw.
/// </summary>
public sealed class TextTextures : IDisposable
{
    // A scene and the shared UI hold under 1.5 MiB of texts in the default window; the rest is room for larger
    // windows, typewriters and counters.
    public const long DefaultBudgetBytes = 32L * 1024 * 1024;

    public readonly record struct Key(string Text, FontAsset? Font, float PixelSize, int WrapWidth, int Horizontal, float LineSpacing, float Outline);

    readonly FontLibrary fonts;
    readonly FontAsset? defaultFont;
    readonly LruCache<Key, TextTexture> cache;
    readonly TextureReleases releases;
    readonly Func<Key, TextTexture, bool> drawnBefore;
    int frame, since;

    public TextTextures(FontLibrary fonts, FontAsset? defaultFont, TextureReleases releases, long budgetBytes = DefaultBudgetBytes)
    {
        this.fonts = fonts;
        this.defaultFont = defaultFont;
        this.releases = releases;
        cache = new LruCache<Key, TextTexture>(budgetBytes, Unload);
        drawnBefore = (_, texture) => texture.LastFrame < since;
    }

    public int RasterCount { get; private set; }
    public int Count => cache.Count;
    public long Bytes => cache.TotalCost;

    public void BeginFrame() => frame++;

    public TextTexture Get(in Key key)
    {
        if (cache.TryGet(key, out var texture))
        {
            texture.LastFrame = frame;
            return texture;
        }
        var chain = fonts.ChainFor(key.Font ?? defaultFont);
        var layout = TextLayout.Create(key.Text, chain, key.PixelSize, key.WrapWidth, key.LineSpacing);
        using var bitmaps = TextRasterizer.Rasterize(layout, key.Horizontal, key.Outline);
        texture = new TextTexture
        {
            Fill = TextureUpload.FromBitmap(bitmaps.Fill),
            Outline = bitmaps.Outline != null ? TextureUpload.FromBitmap(bitmaps.Outline) : null,
            Padding = bitmaps.Padding,
            PixelSize = key.PixelSize,
            LastFrame = frame,
        };
        RasterCount++;
        long bytes = TextureUpload.Bytes(texture.Fill) * (texture.Outline != null ? 2 : 1);
        cache.Add(key, texture, bytes);
        return texture;
    }

    void Unload(TextTexture texture)
    {
        releases.Release(texture.Fill);
        if (texture.Outline is { } outline) releases.Release(outline);
    }

    /// <summary>Lets go of every text whose string is not in <paramref name="keep"/>; call between frames.</summary>
    public void KeepOnly(IReadOnlySet<string> keep) => cache.RemoveWhere((key, _) => !keep.Contains(key.Text));

    /// <summary>Lets go of texts the current frame did not draw (sizes left behind by a resize).</summary>
    public void ReleaseUnusedThisFrame() => ReleaseNotDrawnSince(frame);

    /// <summary>Lets go of texts last drawn before frame <paramref name="since"/>; allocates nothing.</summary>
    public void ReleaseNotDrawnSince(int since)
    {
        this.since = since;
        cache.RemoveWhere(drawnBefore);
    }

    public void Dispose() => cache.Clear();
}
