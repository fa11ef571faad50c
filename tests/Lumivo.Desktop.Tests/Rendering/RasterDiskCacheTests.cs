/*
 * Exercises RasterDiskCache against real files in a temp folder that belongs to one test case and
 * is deleted in Dispose. Tests build a key from the SVG bytes, the raster size and a version text,
 * store made-up pixels under it and load them again, often through a second cache on the same
 * folder so that the answer has to come from disk. Others change one input, spoil or rename the
 * stored file, or exceed the byte budget, and expect a null load rather than wrong pixels.
 */
using Lumivo.Desktop.Rendering;
using Xunit;

namespace Lumivo.Desktop.Tests.Rendering;

public sealed class RasterDiskCacheTests : IDisposable
{
    const string Version = "1;SkiaSharp 3.0;Svg.Skia 5.0";
    static readonly byte[] Svg = "<svg width='2' height='1'/>"u8.ToArray();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps cases apart. The
    /// path is only named here; creating the folder is left to the cache.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lumivo-rasters-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The unwritable-folder test never creates this folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Four bytes per pixel, each wrapped to 8 bits, so the seed tells rasters of one size apart:
    /// Pixels(2, 1, 3) is 3, 10, 17 and so on up to 52.
    /// </summary>
    static byte[] Pixels(int width, int height, byte seed) =>
        Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7 + seed)).ToArray();

    [Fact]
    public void A_stored_raster_is_read_back_by_a_later_run()
    {
        var key = RasterDiskCache.KeyFor(Svg, 2, 1, Version);
        new RasterDiskCache(folder).Store(key, Pixels(2, 1, 3));

        Assert.Equal(Pixels(2, 1, 3), new RasterDiskCache(folder).TryLoad(RasterDiskCache.KeyFor(Svg, 2, 1, Version))?.Pixels.ToArray());
    }

    [Fact]
    public void A_raster_whose_size_only_drawing_tells_is_read_back_with_its_size()
    {
        // This key carries no size, so width and height go to Store separately and must come back
        // from the file.
        var key = RasterDiskCache.KeyFor("Hello\nfonts|123\n24"u8, Version);
        new RasterDiskCache(folder).Store(key, 3, 2, Pixels(3, 2, 5));

        var loaded = new RasterDiskCache(folder).TryLoad(key);
        Assert.Equal((3, 2), (loaded?.Width, loaded?.Height));
        Assert.Equal(Pixels(3, 2, 5), loaded?.Pixels.ToArray());
        Assert.Null(new RasterDiskCache(folder).TryLoad(RasterDiskCache.KeyFor("Hello\nfonts|124\n24"u8, Version)));
    }

    /// <summary>
    /// Each row departs from the stored (Svg, 2, 1, Version) in one respect. Swapping the size to 1
    /// by 2 keeps the pixel count, so a key built from the byte count alone would wrongly hit.
    /// </summary>
    public static TheoryData<string, byte[], int, int, string> ChangedInputs => new()
    {
        { "an edited SVG", "<svg width='2' height='1'><rect/></svg>"u8.ToArray(), 2, 1, Version },
        { "a one-byte edit", "<svg width='3' height='1'/>"u8.ToArray(), 2, 1, Version },
        { "another raster size", Svg, 1, 2, Version },
        { "another library version", Svg, 2, 1, "1;SkiaSharp 3.1;Svg.Skia 5.0" },
        { "another raster format", Svg, 2, 1, "2;SkiaSharp 3.0;Svg.Skia 5.0" },
    };

    [Theory]
    [MemberData(nameof(ChangedInputs))]
    public void Anything_that_changes_the_pixels_misses(string change, byte[] svg, int width, int height, string version)
    {
        var cache = new RasterDiskCache(folder);
        cache.Store(RasterDiskCache.KeyFor(Svg, 2, 1, Version), Pixels(2, 1, 3));

        Assert.True(cache.TryLoad(RasterDiskCache.KeyFor(svg, width, height, version)) == null, change);
    }

    /// <summary>
    /// Each function gets the bytes of a good file and returns the damaged ones. The grown case
    /// leaves the good bytes intact and adds four, so checking only the expected bytes would not
    /// catch it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", data => data[..^3] },
        { "one pixel byte flipped", data => { var d = (byte[])data.Clone(); d[^1] ^= 0x40; return d; } },
        { "a header byte flipped", data => { var d = (byte[])data.Clone(); d[2] ^= 0x01; return d; } },
        { "empty", _ => Array.Empty<byte>() },
        { "a foreign file", _ => "not a raster at all, just some text"u8.ToArray() },
        { "grown", data => data.Concat(new byte[] { 1, 2, 3, 4 }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_deleted_and_rebuilt(string damage, Func<byte[], byte[]> spoil)
    {
        var key = RasterDiskCache.KeyFor(Svg, 2, 1, Version);
        var cache = new RasterDiskCache(folder);
        cache.Store(key, Pixels(2, 1, 3));
        var file = Assert.Single(Directory.GetFiles(folder, "*" + RasterDiskCache.Extension));
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));

        Assert.True(new RasterDiskCache(folder).TryLoad(key) == null, damage);
        Assert.False(File.Exists(file), $"{damage}: the file is still there");

        // This instance wrote the file before another one deleted it, so Store must write again
        // even though it has stored this key before.
        cache.Store(key, Pixels(2, 1, 3));
        Assert.Equal(Pixels(2, 1, 3), new RasterDiskCache(folder).TryLoad(key)?.Pixels.ToArray());
    }

    [Fact]
    public void A_file_under_another_rasters_name_is_not_served()
    {
        var cache = new RasterDiskCache(folder);
        var wanted = RasterDiskCache.KeyFor(Svg, 2, 1, Version);
        var other = RasterDiskCache.KeyFor(Svg, 2, 1, "other");
        cache.Store(other, Pixels(2, 1, 9));
        var otherFile = Assert.Single(Directory.GetFiles(folder));
        // The moved file is undamaged and its name matches the wanted hash, so only its contents
        // can show that it belongs to another key.
        File.Move(otherFile, Path.Combine(folder, Convert.ToHexStringLower(wanted.Hash) + RasterDiskCache.Extension));

        Assert.Null(cache.TryLoad(wanted));
    }

    [Fact]
    public void Past_the_budget_the_least_recently_used_files_go()
    {
        var keys = Enumerable.Range(0, 4).Select(i => RasterDiskCache.KeyFor(Svg, 16, 16, Version + i)).ToArray();
        long oneFile;
        {
            // The probe measures what one stored file really takes, and leaves the file of keys[0]
            // behind as the oldest write. The cache created next must count that file although it
            // did not write it.
            var probe = new RasterDiskCache(folder);
            probe.Store(keys[0], Pixels(16, 16, 0));
            oneFile = probe.TotalBytes;
        }
        // Room for three files of this size.
        var cache = new RasterDiskCache(folder, budgetBytes: oneFile * 3 + 200);
        cache.Store(keys[1], Pixels(16, 16, 1));
        cache.Store(keys[2], Pixels(16, 16, 2));
        Assert.NotNull(cache.TryLoad(keys[0]));   // the oldest write is now the most recent use

        // A fourth file exceeds the budget. Since keys[0] was just loaded, keys[1] is now the
        // least recently used and has to go.
        cache.Store(keys[3], Pixels(16, 16, 3));

        Assert.NotNull(cache.TryLoad(keys[0]));
        Assert.Null(cache.TryLoad(keys[1]));
        Assert.NotNull(cache.TryLoad(keys[2]));
        Assert.NotNull(cache.TryLoad(keys[3]));
        Assert.True(cache.TotalBytes <= oneFile * 3 + 200);
        Assert.Equal(3, Directory.GetFiles(folder, "*" + RasterDiskCache.Extension).Length);
    }

    [Fact]
    public void An_unwritable_folder_only_costs_the_cache()
    {
        // A plain file in the parent's place makes creating the folder fail whatever the user's
        // permissions. Store must swallow that and TryLoad must answer null.
        var blocker = folder + ".file";
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            var cache = new RasterDiskCache(Path.Combine(blocker, "rasters"));
            var key = RasterDiskCache.KeyFor(Svg, 2, 1, Version);
            cache.Store(key, Pixels(2, 1, 3));
            Assert.Null(cache.TryLoad(key));
        }
        finally
        {
            // The blocker lies beside the test folder, not in it, so Dispose would not remove it.
            File.Delete(blocker);
        }
    }
}
