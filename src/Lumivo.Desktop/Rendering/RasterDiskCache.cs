using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Lumivo.Engine;

namespace Lumivo.Desktop.Rendering;

/// <summary>
/// Rasterized pictures kept on disk between runs, so a start does not parse and draw every SVG again.
/// An entry is named by a hash of everything that shapes its pixels: the SVG's bytes, the raster size and the
/// renderer's version (our raster code and the SVG and Skia libraries), so a changed picture, size or library is
/// never served stale. Each file repeats its key and carries a checksum of its pixels: a damaged, foreign or
/// cut-short file is deleted and rebuilt. Past the size budget the least recently used files go.
/// </summary>
public sealed class RasterDiskCache
{
    public const long DefaultBudgetBytes = 256L * 1024 * 1024;
    public const string Extension = ".raster";
    static ReadOnlySpan<byte> Magic => "LMVRAST1"u8;
    const int KeyBytes = 16;
    const int HeaderBytes = 8 + 4 + 4 + KeyBytes + 16;   // magic, width, height, key, pixel checksum
    internal const int PixelOffset = HeaderBytes;

    readonly string folder;
    readonly long budget;
    readonly object gate = new();
    Dictionary<string, (long Bytes, long Used)>? index;   // Used: ticks, strictly rising within a run
    long total, lastUse;

    public RasterDiskCache(string folder, long budgetBytes = DefaultBudgetBytes)
    {
        this.folder = folder;
        budget = budgetBytes;
    }

    public string Folder => folder;

    /// <summary>Bytes the cache holds on disk now.</summary>
    public long TotalBytes
    {
        get { lock (gate) { EnsureIndex(); return total; } }
    }

    /// <summary>The key of <paramref name="svg"/> rasterized at <paramref name="width"/> × <paramref name="height"/> by renderer <paramref name="rendererVersion"/>.</summary>
    public static RasterKey KeyFor(ReadOnlySpan<byte> svg, int width, int height, string rendererVersion)
    {
        var hash = new XxHash128();
        hash.Append(svg);
        Span<byte> numbers = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(numbers, width);
        BinaryPrimitives.WriteInt32LittleEndian(numbers[4..], height);
        hash.Append(numbers);
        hash.Append(Encoding.UTF8.GetBytes(rendererVersion));
        return new RasterKey(hash.GetCurrentHash(), width, height);
    }

    /// <summary>
    /// The key of a raster whose size only drawing it tells (a text): <paramref name="content"/> holds everything
    /// that shapes it; the size is read back from the file.
    /// </summary>
    public static RasterKey KeyFor(ReadOnlySpan<byte> content, string rendererVersion)
    {
        var hash = new XxHash128();
        hash.Append(content);
        hash.Append(Encoding.UTF8.GetBytes(rendererVersion));
        return new RasterKey(hash.GetCurrentHash(), 0, 0);
    }

    /// <summary>
    /// The pixels stored under <paramref name="key"/> (premultiplied RGBA, width × height × 4), or null. Safe on any
    /// thread. The pixels sit in a pooled buffer: call <see cref="CachedRaster.Release"/> once they are uploaded.
    /// </summary>
    public CachedRaster? TryLoad(in RasterKey key)
    {
        var file = FileOf(key);
        byte[] data;
        int length;
        try
        {
            if (!File.Exists(file)) return null;
            (data, length) = ReadWhole(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture cache {file} cannot be read ({ex.Message}); drawing the picture again");
            return null;
        }
        if (Validate(data.AsSpan(0, length), key) is { } problem)
        {
            ArrayPool<byte>.Shared.Return(data);
            Log.Warning($"Picture cache {file} is {problem}; drawing the picture again");
            Delete(file);
            return null;
        }
        Touch(file);
        return new CachedRaster(data, length - HeaderBytes,
            BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8)), BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(12)));
    }

    /// <summary>Stores pixels under <paramref name="key"/>, then trims the oldest files past the budget. Failures only log.</summary>
    public void Store(in RasterKey key, ReadOnlySpan<byte> pixels) => Store(key, key.Width, key.Height, pixels);

    /// <summary>Stores a raster of a key that does not fix its size (see <see cref="KeyFor(ReadOnlySpan{byte}, string)"/>).</summary>
    public void Store(in RasterKey key, int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (key.Width != 0 && (key.Width != width || key.Height != height)) throw new ArgumentException("the raster's size is not the key's");
        if (width <= 0 || height <= 0 || pixels.Length != (long)width * height * 4) throw new ArgumentException("pixel count does not match the size");
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
        key.Hash.CopyTo(header[16..]);
        XxHash128.Hash(pixels, header.Slice(16 + KeyBytes, 16));
        long fileBytes = HeaderBytes + pixels.Length;

        var file = FileOf(key);
        var temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write))
            {
                RandomAccess.Write(handle, header, 0);
                RandomAccess.Write(handle, pixels, HeaderBytes);
            }
            File.Move(temp, file, overwrite: true);   // a reader sees the old file or the whole new one
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture cache {file} cannot be written ({ex.Message})");
            Delete(temp);
            return;
        }
        lock (gate)
        {
            EnsureIndex();
            Forget(Path.GetFileName(file));
            index![Path.GetFileName(file)] = (fileBytes, NextUse());
            total += fileBytes;
            Trim(keep: Path.GetFileName(file));
        }
    }

    /// <summary>
    /// The file's bytes in a pooled buffer: rasters are megabytes, and fresh arrays of that size would pile up
    /// as garbage with every scene.
    /// </summary>
    static (byte[] Data, int Length) ReadWhole(string file)
    {
        using var handle = File.OpenHandle(file);
        long length = RandomAccess.GetLength(handle);
        if (length > int.MaxValue / 2) throw new IOException("too large for a picture cache file");
        var data = ArrayPool<byte>.Shared.Rent((int)length);
        int read = 0;
        while (read < length)
        {
            int n = RandomAccess.Read(handle, data.AsSpan(read, (int)length - read), read);
            if (n == 0) break;   // shrank while reading: fails validation as cut short
            read += n;
        }
        return (data, read);
    }

    static string? Validate(ReadOnlySpan<byte> data, in RasterKey key)
    {
        if (data.Length < HeaderBytes || !data[..8].SequenceEqual(Magic)) return "not a picture cache file";
        int width = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        if ((key.Width != 0 && (width != key.Width || height != key.Height)) || !data.Slice(16, KeyBytes).SequenceEqual(key.Hash))
            return "for another picture";
        if (width <= 0 || height <= 0) return "damaged";
        if (data.Length != HeaderBytes + (long)width * height * 4) return "cut short";
        Span<byte> sum = stackalloc byte[16];
        XxHash128.Hash(data[HeaderBytes..], sum);
        return sum.SequenceEqual(data.Slice(16 + KeyBytes, 16)) ? null : "damaged";
    }

    string FileOf(in RasterKey key) => Path.Combine(folder, Convert.ToHexStringLower(key.Hash) + Extension);

    void Touch(string file)
    {
        // The file's time carries the order of use over to the next run.
        try { File.SetLastWriteTimeUtc(file, DateTime.UtcNow); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        lock (gate)
        {
            EnsureIndex();
            var name = Path.GetFileName(file);
            if (index!.TryGetValue(name, out var entry)) index[name] = (entry.Bytes, NextUse());
        }
    }

    long NextUse()
    {
        lastUse = Math.Max(lastUse + 1, DateTime.UtcNow.Ticks);
        return lastUse;
    }

    /// <summary>Deletes least recently used files until the cache fits its budget; the newest one always stays.</summary>
    void Trim(string keep)
    {
        if (total <= budget) return;
        foreach (var (name, _) in index!.Where(p => p.Key != keep).OrderBy(p => p.Value.Used).ToList())
        {
            if (total <= budget) break;
            Delete(Path.Combine(folder, name));
            Forget(name);
        }
    }

    void Forget(string name)
    {
        if (index!.Remove(name, out var entry)) total -= entry.Bytes;
    }

    void EnsureIndex()
    {
        if (index != null) return;
        index = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        total = 0;
        if (!Directory.Exists(folder)) return;
        try
        {
            // Writes cut short by an earlier exit never became entries.
            foreach (var info in new DirectoryInfo(folder).EnumerateFiles("*" + Extension + ".tmp"))
                if (info.LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-10)) Delete(info.FullName);
            foreach (var info in new DirectoryInfo(folder).EnumerateFiles("*" + Extension))
            {
                index[info.Name] = (info.Length, info.LastWriteTimeUtc.Ticks);
                total += info.Length;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture cache {folder} cannot be listed ({ex.Message})");
        }
    }

    static void Delete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Names one rasterization: a hash of the picture, its size and the renderer, plus the size itself (0 × 0: read from the file).</summary>
public readonly record struct RasterKey(byte[] Hash, int Width, int Height);

/// <summary>A raster read back from the disk cache, in a pooled buffer until <see cref="Release"/>.</summary>
public readonly struct CachedRaster
{
    readonly byte[] buffer;
    readonly int length;

    internal CachedRaster(byte[] buffer, int length, int width, int height)
    {
        this.buffer = buffer;
        this.length = length;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Pixels => buffer.AsSpan(RasterDiskCache.PixelOffset, length);

    /// <summary>Hands the buffer back to the pool; the pixels must not be used afterwards.</summary>
    public void Release() => ArrayPool<byte>.Shared.Return(buffer);
}
