using System.Buffers.Binary;
using System.Text;

namespace Lumivo.Tools.IconMaker;

/// <summary>
/// Writes a macOS .icns: big-endian chunks, each a four-letter type naming the picture's size and a PNG inside.
/// </summary>
public static class IcnsFile
{
    /// <summary>The PNG chunk type for each side the format knows.</summary>
    public static readonly IReadOnlyDictionary<int, string> TypeBySize = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    const int ChunkHeader = 8;

    public static byte[] Write(IReadOnlyList<IconEntry> entries)
    {
        if (entries.Count == 0) throw new ArgumentException("an icon needs at least one picture", nameof(entries));
        var total = ChunkHeader + entries.Sum(e => ChunkHeader + e.Png.Length);
        var file = new MemoryStream(total);
        WriteChunkHeader(file, "icns", total);
        foreach (var e in entries)
        {
            if (!TypeBySize.TryGetValue(e.Size, out var type))
                throw new ArgumentException($"an .icns has no picture of {e.Size} pixels", nameof(entries));
            WriteChunkHeader(file, type, ChunkHeader + e.Png.Length);
            file.Write(e.Png);
        }
        return file.ToArray();
    }

    static void WriteChunkHeader(Stream file, string type, int length)
    {
        Span<byte> header = stackalloc byte[ChunkHeader];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        file.Write(header);
    }
}
