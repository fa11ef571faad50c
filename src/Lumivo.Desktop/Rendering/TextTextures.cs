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
}

/// <summary>
/// Texts rasterized with Skia, one texture per string, font chain, pixel size, wrap width, alignment, line
/// spacing and outline. Colour is not part of it: glyphs are white and tinted when drawn, so a fading or
/// flashing text costs nothing. The least recently drawn texts are forgotten past the budget.
/// </summary>
public sealed class TextTextures : IDisposable
{
    public const long DefaultBudgetBytes = 96L * 1024 * 1024;

    public readonly record struct Key(string Text, FontAsset? Font, float PixelSize, int WrapWidth, int Horizontal, float LineSpacing, float Outline);

    readonly FontLibrary fonts;
    readonly FontAsset? defaultFont;
    readonly LruCache<Key, TextTexture> cache;
    readonly TextureReleases releases;

    public TextTextures(FontLibrary fonts, FontAsset? defaultFont, TextureReleases releases, long budgetBytes = DefaultBudgetBytes)
    {
        this.fonts = fonts;
        this.defaultFont = defaultFont;
        this.releases = releases;
        cache = new LruCache<Key, TextTexture>(budgetBytes, Unload);
    }

    public int RasterCount { get; private set; }
    public int Count => cache.Count;

    public TextTexture Get(in Key key)
    {
        if (cache.TryGet(key, out var texture)) return texture;
        var chain = fonts.ChainFor(key.Font ?? defaultFont);
        var layout = TextLayout.Create(key.Text, chain, key.PixelSize, key.WrapWidth, key.LineSpacing);
        using var bitmaps = TextRasterizer.Rasterize(layout, key.Horizontal, key.Outline);
        texture = new TextTexture
        {
            Fill = TextureUpload.FromBitmap(bitmaps.Fill),
            Outline = bitmaps.Outline != null ? TextureUpload.FromBitmap(bitmaps.Outline) : null,
            Padding = bitmaps.Padding,
            PixelSize = key.PixelSize,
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

    public void Dispose() => cache.Clear();
}
