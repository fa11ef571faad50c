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
/// picture already cached at another step stands in until a later frame. With a <see cref="RasterDiskCache"/>,
/// rasters made in an earlier run are read back instead, and the SVG is parsed only when one must be drawn.
/// On a scene change everything the new scene's first frame does not draw is let go, parsed documents included.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    // One scene plus the shared UI with room to spare: the fullest scene holds about 9 MiB in the default window,
    // four times that at 1080 x 1920.
    public const long DefaultBudgetBytes = 96L * 1024 * 1024;
    /// <summary>Bump when rasterizing changes what pixels come out, so older disk cache entries are not used.</summary>
    const int RasterFormat = 1;
    const double RasterMillisecondsPerFrame = 8;

    sealed class Picture
    {
        public byte[]? Source;   // the SVG's bytes, read once to name its rasters in the disk cache
        public SKSvg? Svg;
        public SKPicture? Drawing;
        public Texture2D? Png;
        public bool Failed;
        public int LastFrame;
        public readonly List<Raster> Rasters = new();
    }

    sealed class Raster
    {
        public required Sprite Sprite;
        public required int StepX, StepY;
        public required Texture2D Texture;
        public int LastFrame;
    }

    readonly record struct Key(Sprite Sprite, int StepX, int StepY);

    readonly Dictionary<Sprite, Picture> pictures = new(ReferenceEqualityComparer.Instance);
    readonly LruCache<Key, Raster> rasters;
    readonly Stopwatch frameRaster = new();
    readonly TextureReleases releases;
    readonly RasterDiskCache? disk;
    readonly List<Sprite> dropped = new();
    int frame;

    public SpriteTextures(TextureReleases releases, long budgetBytes = DefaultBudgetBytes, RasterDiskCache? disk = null)
    {
        this.releases = releases;
        this.disk = disk;
        rasters = new LruCache<Key, Raster>(budgetBytes, Evict);
    }

    /// <summary>What shapes the pixels besides the SVG and the size: our raster code and the libraries doing it.</summary>
    public static string RendererVersion { get; } =
        $"{RasterFormat};SkiaSharp {typeof(SKCanvas).Assembly.GetName().Version};Svg.Skia {typeof(SKSvg).Assembly.GetName().Version}";

    /// <summary>Number of rasterizations so far (benchmarks and tests read it).</summary>
    public int RasterCount { get; private set; }

    public int CachedRasters => rasters.Count;

    /// <summary>Rasters read back from the disk cache so far.</summary>
    public int DiskHits { get; private set; }

    /// <summary>Parsed SVG documents held now.</summary>
    public int ParsedDocuments => pictures.Values.Count(p => p.Drawing != null);

    public long RasterBytes => rasters.TotalCost;

    public void BeginFrame()
    {
        frameRaster.Reset();
        frame++;
    }

    /// <summary>The texture to draw <paramref name="sprite"/> with at <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> on screen.</summary>
    public bool TryGet(Sprite sprite, float pixelWidth, float pixelHeight, out Texture2D texture)
    {
        texture = default;
        var picture = PictureOf(sprite);
        picture.LastFrame = frame;
        if (picture.Failed) return false;
        if (picture.Png is { } png)
        {
            texture = png;
            return true;
        }
        if ((picture.Drawing == null && picture.Source == null) || sprite.Width <= 0 || sprite.Height <= 0) return false;

        int stepX = RasterBucket.StepFor(pixelWidth / sprite.Width);
        int stepY = RasterBucket.StepFor(pixelHeight / sprite.Height);
        if (stepX == int.MinValue || stepY == int.MinValue) return false;
        var key = new Key(sprite, stepX, stepY);
        if (rasters.TryGet(key, out var raster))
        {
            raster.LastFrame = frame;
            texture = raster.Texture;
            return true;
        }
        if (frameRaster.Elapsed.TotalMilliseconds > RasterMillisecondsPerFrame && Nearest(picture, stepX, stepY) is { } standIn)
        {
            standIn.LastFrame = frame;
            texture = standIn.Texture;
            return true;
        }

        frameRaster.Start();
        var made = Rasterize(sprite, picture, stepX, stepY);
        frameRaster.Stop();
        if (made == null) return false;
        raster = made;
        raster.LastFrame = frame;
        picture.Rasters.Add(raster);
        rasters.Add(key, raster, TextureUpload.Bytes(raster.Texture));
        texture = raster.Texture;
        return true;
    }

    readonly List<(Sprite Sprite, Picture Picture, int StepX, int StepY, RasterKey Key)> wanted = new();
    readonly HashSet<Key> wantedKeys = new();
    CachedRaster?[] fetched = Array.Empty<CachedRaster?>();

    /// <summary>Notes a picture the coming frame will draw at this size, for <see cref="FetchNoted"/>.</summary>
    public void Note(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (disk == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        var picture = PictureOf(sprite);
        if (picture.Failed || picture.Source == null) return;
        int stepX = RasterBucket.StepFor(pixelWidth / sprite.Width);
        int stepY = RasterBucket.StepFor(pixelHeight / sprite.Height);
        if (stepX == int.MinValue || stepY == int.MinValue) return;
        var key = new Key(sprite, stepX, stepY);
        if (rasters.TryGet(key, out _) || !wantedKeys.Add(key)) return;
        var diskKey = RasterDiskCache.KeyFor(picture.Source, RasterBucket.PixelsFor(sprite.Width, stepX), RasterBucket.PixelsFor(sprite.Height, stepY), RendererVersion);
        wanted.Add((sprite, picture, stepX, stepY, diskKey));
    }

    /// <summary>
    /// Reads every noted raster from the disk cache at once on worker threads (a new scene's pictures), then moves
    /// them to the GPU here; the frame then finds them ready instead of reading them one after another.
    /// </summary>
    public void FetchNoted()
    {
        if (disk == null || wanted.Count == 0) return;
        if (fetched.Length < wanted.Count) fetched = new CachedRaster?[wanted.Count];
        Parallel.For(0, wanted.Count, i => fetched[i] = disk.TryLoad(wanted[i].Key));
        for (int i = 0; i < wanted.Count; i++)
        {
            if (fetched[i] is not { } cached) continue;
            var (sprite, picture, stepX, stepY, key) = wanted[i];
            DiskHits++;
            var raster = new Raster { Sprite = sprite, StepX = stepX, StepY = stepY, Texture = TextureUpload.FromPixels(cached.Pixels, key.Width, key.Height), LastFrame = frame };
            cached.Release();
            picture.Rasters.Add(raster);
            rasters.Add(new Key(sprite, stepX, stepY), raster, TextureUpload.Bytes(raster.Texture));
            fetched[i] = null;
        }
        wanted.Clear();
        wantedKeys.Clear();
    }

    Raster? Rasterize(Sprite sprite, Picture picture, int stepX, int stepY)
    {
        int w = RasterBucket.PixelsFor(sprite.Width, stepX);
        int h = RasterBucket.PixelsFor(sprite.Height, stepY);
        RasterKey? diskKey = null;
        if (disk != null && picture.Source != null)
        {
            diskKey = RasterDiskCache.KeyFor(picture.Source, w, h, RendererVersion);
            if (disk.TryLoad(diskKey.Value) is { } cached)
            {
                DiskHits++;
                var texture = TextureUpload.FromPixels(cached.Pixels, w, h);
                cached.Release();
                return new Raster { Sprite = sprite, StepX = stepX, StepY = stepY, Texture = texture };
            }
        }
        if (picture.Drawing == null && !Parse(sprite, picture)) return null;
        var drawing = picture.Drawing!;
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
        if (diskKey is { } k) disk!.Store(k, bitmap.GetPixelSpan());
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
                // With a disk cache the SVG is parsed only when a raster is missing there.
                if (disk != null) picture.Source = File.ReadAllBytes(sprite.File);
                else Parse(sprite, picture);
                return picture;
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

    bool Parse(Sprite sprite, Picture picture)
    {
        try
        {
            picture.Svg = new SKSvg();
            picture.Drawing = SvgPictureLoader.Load(picture.Svg, sprite.Path, sprite.File);
            if (picture.Drawing == null)
            {
                picture.Failed = true;
                return false;   // already said why
            }
            picture.Failed = picture.Drawing.CullRect.Width <= 0 || picture.Drawing.CullRect.Height <= 0;
        }
        catch (Exception ex)
        {
            Log.Error($"{sprite.Path}: picture could not be read ({ex.Message})");
            picture.Failed = true;
            return false;
        }
        if (picture.Failed) Log.Error($"{sprite.Path}: picture could not be drawn");
        return !picture.Failed;
    }

    /// <summary>
    /// Lets go of every picture not in <paramref name="keep"/>: its rasters, its parsed document, its PNG texture.
    /// Textures go through the releases, so call between frames.
    /// </summary>
    public void KeepOnly(IReadOnlySet<Sprite> keep)
    {
        dropped.Clear();
        foreach (var sprite in pictures.Keys)
            if (!keep.Contains(sprite)) dropped.Add(sprite);
        foreach (var sprite in dropped)
        {
            var picture = pictures[sprite];
            foreach (var raster in picture.Rasters.ToArray()) rasters.Remove(new Key(sprite, raster.StepX, raster.StepY));
            if (picture.Png is { } png) releases.Release(png);
            picture.Svg?.Dispose();
            pictures.Remove(sprite);
        }
    }

    /// <summary>Lets go of rasters the current frame did not draw (sizes left behind by a resize).</summary>
    public void ReleaseUnusedThisFrame()
    {
        foreach (var picture in pictures.Values)
            for (int i = picture.Rasters.Count - 1; i >= 0; i--)
            {
                var r = picture.Rasters[i];
                if (r.LastFrame != frame) rasters.Remove(new Key(r.Sprite, r.StepX, r.StepY));
            }
    }

    /// <summary>
    /// Lets go of the sizes of a picture last drawn before frame <paramref name="since"/> while another size of it
    /// was drawn since (the in-between sizes of a zoom, a scene's opening pose); a picture hidden for a while keeps
    /// its rasters for when it shows again. Parsed documents of pictures not drawn since then go too.
    /// </summary>
    public void ReleaseNotDrawnSince(int since)
    {
        foreach (var picture in pictures.Values)
        {
            for (int i = picture.Rasters.Count - 1; i >= 0; i--)
            {
                var r = picture.Rasters[i];
                if (r.LastFrame < since && picture.LastFrame >= since) rasters.Remove(new Key(r.Sprite, r.StepX, r.StepY));
            }
            // With a disk cache the document is parsed again only if a size is missing there too.
            if (disk != null && picture.LastFrame < since && picture.Svg != null)
            {
                picture.Svg.Dispose();
                picture.Svg = null;
                picture.Drawing = null;
            }
        }
    }

    public int Frame => frame;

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
