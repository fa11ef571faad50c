using System.Buffers.Binary;

namespace Lumivo.Tools.IconMaker;

/// <summary>
/// Writes a Windows .ico: a directory of pictures, each stored as a PNG (read by Windows since Vista).
/// Sides are 1 to 256; 256 is written as 0 in the directory, as the format asks.
/// </summary>
public static class IcoFile
{
    const int HeaderSize = 6, EntrySize = 16;

    public static byte[] Write(IReadOnlyList<IconEntry> entries)
    {
        if (entries.Count == 0) throw new ArgumentException("an icon needs at least one picture", nameof(entries));
        var file = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);          // reserved
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);     // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)entries.Count);
        file.Write(header);

        int offset = HeaderSize + EntrySize * entries.Count;
        Span<byte> entry = stackalloc byte[EntrySize];
        foreach (var e in entries)
        {
            if (e.Size is < 1 or > 256) throw new ArgumentException($"an .ico picture is 1 to 256 pixels, not {e.Size}", nameof(entries));
            entry.Clear();
            entry[0] = entry[1] = (byte)(e.Size == 256 ? 0 : e.Size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);      // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);     // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)e.Png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += e.Png.Length;
        }
        foreach (var e in entries) file.Write(e.Png);
        return file.ToArray();
    }
}
