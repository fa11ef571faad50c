using System.Globalization;
using System.Text;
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
/// change every text the new scene does not draw. With a <see cref="RasterDiskCache"/> a text drawn in an
/// earlier run is read back without opening its fonts.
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
    readonly RasterDiskCache? disk;
    readonly Dictionary<FontAsset, string> faceStamps = new(ReferenceEqualityComparer.Instance);
    readonly Func<Key, TextTexture, bool> drawnBefore;
    int frame, since;

    /// <summary>Bump when text rasterizing changes what pixels come out, so older disk cache entries are not used.</summary>
    const int TextFormat = 1;

    public static string RendererVersion { get; } =
        $"text {TextFormat};SkiaSharp {typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version};HarfBuzzSharp {typeof(HarfBuzzSharp.Font).Assembly.GetName().Version}";

    public TextTextures(FontLibrary fonts, FontAsset? defaultFont, TextureReleases releases, long budgetBytes = DefaultBudgetBytes,
        RasterDiskCache? disk = null)
    {
        this.disk = disk;
        this.fonts = fonts;
        this.defaultFont = defaultFont;
        this.releases = releases;
        cache = new LruCache<Key, TextTexture>(budgetBytes, Unload);
        drawnBefore = (_, texture) => texture.LastFrame < since;
    }

    public int RasterCount { get; private set; }

    /// <summary>Texts read back from the disk cache so far.</summary>
    public int DiskHits { get; private set; }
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
        var font = key.Font ?? defaultFont;
        RasterKey? fillKey = null, outlineKey = null;
        if (disk != null)
        {
            (fillKey, outlineKey) = (DiskKey(key, font, "fill"), key.Outline > 0 ? DiskKey(key, font, "outline") : null);
            texture = FromDisk(key, fillKey.Value, outlineKey);
            if (texture != null)
            {
                DiskHits++;
                cache.Add(key, texture, TextureUpload.Bytes(texture.Fill) * (texture.Outline != null ? 2 : 1));
                return texture;
            }
        }
        var chain = fonts.ChainFor(font);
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
        if (fillKey is { } f) disk!.Store(f, bitmaps.Fill.Width, bitmaps.Fill.Height, bitmaps.Fill.GetPixelSpan());
        if (outlineKey is { } o && bitmaps.Outline != null) disk!.Store(o, bitmaps.Outline.Width, bitmaps.Outline.Height, bitmaps.Outline.GetPixelSpan());
        long bytes = TextureUpload.Bytes(texture.Fill) * (texture.Outline != null ? 2 : 1);
        cache.Add(key, texture, bytes);
        return texture;
    }

    TextTexture? FromDisk(in Key key, RasterKey fillKey, RasterKey? outlineKey)
    {
        if (disk!.TryLoad(fillKey) is not { } fill) return null;
        CachedRaster? outline = null;
        if (outlineKey is { } o && (outline = disk.TryLoad(o)) == null)
        {
            fill.Release();
            return null;
        }
        var texture = new TextTexture
        {
            Fill = TextureUpload.FromPixels(fill.Pixels, fill.Width, fill.Height),
            Outline = outline is { } line ? TextureUpload.FromPixels(line.Pixels, line.Width, line.Height) : null,
            Padding = TextRasterizer.PaddingFor(key.PixelSize, key.Outline),
            PixelSize = key.PixelSize,
            LastFrame = frame,
        };
        fill.Release();
        outline?.Release();
        return texture;
    }

    /// <summary>Everything that shapes the text's pixels: the string, its fonts' files as they are now, size and layout.</summary>
    RasterKey DiskKey(in Key key, FontAsset? font, string part)
    {
        var faces = font == null ? "" : FaceStamp(font);
        var content = string.Create(CultureInfo.InvariantCulture,
            $"{key.Text}\n{faces}\n{key.PixelSize:R}\n{key.WrapWidth}\n{key.Horizontal}\n{key.LineSpacing:R}\n{key.Outline:R}\n{part}");
        return RasterDiskCache.KeyFor(Encoding.UTF8.GetBytes(content), RendererVersion);
    }

    /// <summary>The font's face files with their length and time: a changed font file changes every text's key.</summary>
    string FaceStamp(FontAsset font)
    {
        if (faceStamps.TryGetValue(font, out var stamp)) return stamp;
        var parts = font.Faces.Select(file =>
        {
            var info = new FileInfo(file);
            return info.Exists ? $"{file}|{info.Length}|{info.LastWriteTimeUtc.Ticks}" : $"{file}|missing";
        });
        return faceStamps[font] = string.Join(";", parts);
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
