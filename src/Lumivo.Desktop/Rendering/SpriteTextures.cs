using System.Diagnostics;
using Lumivo.Engine;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Lumivo.Desktop.Rendering;

/// <summary>
/// GPU textures for sprites. A PNG is loaded once as it is. An SVG is rasterized at the size it is shown, rounded
/// up to a <see cref="RasterBucket"/> step, and kept per step in a cache that forgets the least recently drawn;
/// it is rasterized again only when the step changes. Rasterizing is rationed per frame: past the ration a
/// picture already cached at another step stands in until a later frame.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    public const long DefaultBudgetBytes = 384L * 1024 * 1024;
    const double RasterMillisecondsPerFrame = 8;

    sealed class Picture
    {
        public SKSvg? Svg;
        public SKPicture? Drawing;
        public Texture2D? Png;
        public bool Failed;
        public readonly List<Raster> Rasters = new();
    }

    sealed class Raster
    {
        public required Sprite Sprite;
        public required int StepX, StepY;
        public required Texture2D Texture;
    }

    readonly record struct Key(Sprite Sprite, int StepX, int StepY);

    readonly Dictionary<Sprite, Picture> pictures = new(ReferenceEqualityComparer.Instance);
    readonly LruCache<Key, Raster> rasters;
    readonly Stopwatch frameRaster = new();
    readonly TextureReleases releases;

    public SpriteTextures(TextureReleases releases, long budgetBytes = DefaultBudgetBytes)
    {
        this.releases = releases;
        rasters = new LruCache<Key, Raster>(budgetBytes, Evict);
    }

    /// <summary>Number of rasterizations so far (benchmarks and tests read it).</summary>
    public int RasterCount { get; private set; }

    public int CachedRasters => rasters.Count;

    public void BeginFrame() => frameRaster.Reset();

    /// <summary>The texture to draw <paramref name="sprite"/> with at <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> on screen.</summary>
    public bool TryGet(Sprite sprite, float pixelWidth, float pixelHeight, out Texture2D texture)
    {
        texture = default;
        var picture = PictureOf(sprite);
        if (picture.Failed) return false;
        if (picture.Png is { } png)
        {
            texture = png;
            return true;
        }
        if (picture.Drawing == null || sprite.Width <= 0 || sprite.Height <= 0) return false;

        int stepX = RasterBucket.StepFor(pixelWidth / sprite.Width);
        int stepY = RasterBucket.StepFor(pixelHeight / sprite.Height);
        if (stepX == int.MinValue || stepY == int.MinValue) return false;
        var key = new Key(sprite, stepX, stepY);
        if (rasters.TryGet(key, out var raster))
        {
            texture = raster.Texture;
            return true;
        }
        if (frameRaster.Elapsed.TotalMilliseconds > RasterMillisecondsPerFrame && Nearest(picture, stepX, stepY) is { } standIn)
        {
            texture = standIn.Texture;
            return true;
        }

        frameRaster.Start();
        raster = Rasterize(sprite, picture.Drawing, stepX, stepY);
        frameRaster.Stop();
        picture.Rasters.Add(raster);
        rasters.Add(key, raster, TextureUpload.Bytes(raster.Texture));
        texture = raster.Texture;
        return true;
    }

    Raster Rasterize(Sprite sprite, SKPicture drawing, int stepX, int stepY)
    {
        int w = RasterBucket.PixelsFor(sprite.Width, stepX);
        int h = RasterBucket.PixelsFor(sprite.Height, stepY);
        var bounds = drawing.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(drawing);
        }
        RasterCount++;
        return new Raster { Sprite = sprite, StepX = stepX, StepY = stepY, Texture = TextureUpload.FromBitmap(bitmap) };
    }

    static Raster? Nearest(Picture picture, int stepX, int stepY)
    {
        Raster? best = null;
        int bestDistance = int.MaxValue;
        foreach (var r in picture.Rasters)
        {
            int d = Math.Abs(r.StepX - stepX) + Math.Abs(r.StepY - stepY);
            if (d < bestDistance) (best, bestDistance) = (r, d);
        }
        return best;
    }

    Picture PictureOf(Sprite sprite)
    {
        if (pictures.TryGetValue(sprite, out var picture)) return picture;
        picture = new Picture();
        pictures[sprite] = picture;
        if (sprite.File.Length == 0)
        {
            picture.Failed = true;
            return picture;
        }
        try
        {
            if (sprite.IsVector)
            {
                picture.Svg = new SKSvg();
                picture.Drawing = SvgPictureLoader.Load(picture.Svg, sprite.Path, sprite.File);
                if (picture.Drawing == null)
                {
                    picture.Failed = true;
                    return picture;   // already said why
                }
                picture.Failed = picture.Drawing.CullRect.Width <= 0 || picture.Drawing.CullRect.Height <= 0;
            }
            else
            {
                picture.Png = TextureUpload.FromPng(sprite.File);
                picture.Failed = picture.Png == null;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{sprite.Path}: picture could not be read ({ex.Message})");
            picture.Failed = true;
            return picture;
        }
        if (picture.Failed) Log.Error($"{sprite.Path}: picture could not be drawn");
        return picture;
    }

    void Evict(Raster raster)
    {
        releases.Release(raster.Texture);
        if (pictures.TryGetValue(raster.Sprite, out var picture)) picture.Rasters.Remove(raster);
    }

    public void Dispose()
    {
        rasters.Clear();
        foreach (var picture in pictures.Values)
        {
            if (picture.Png is { } png) releases.Release(png);
            picture.Svg?.Dispose();
        }
        pictures.Clear();
    }
}
