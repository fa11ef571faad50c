/*
 * Checks the bytes that the two icon writers produce by reading them back with separate parsing
 * code. Pictures builds entries with made-up PNG bytes, each test passes them to IcoFile or
 * IcnsFile, and the directory or chunks found in the result are compared with the input. The last
 * test covers the input that the writers must reject.
 */
using System.Buffers.Binary;
using System.Text;
using Lumivo.Tools.IconMaker;
using Xunit;

namespace Lumivo.Tools.Tests;

public class IconFileTests
{
    /// <summary>Pictures whose bytes tell them apart; the writers never look inside a PNG.</summary>
    static IconEntry[] Pictures(params int[] sizes) =>
        sizes.Select(s => new IconEntry(s, Enumerable.Range(0, 10 + s % 7).Select(i => (byte)(s + i)).ToArray())).ToArray();

    [Fact]
    public void An_ico_directory_points_at_each_png_with_its_side()
    {
        var pictures = Pictures(16, 48, 256);
        var ico = IcoFile.Write(pictures);

        // Three little-endian 16-bit values: reserved 0, type 1 for an icon, and a count of 3.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 3, 0 }, ico[..6]);
        for (int i = 0; i < pictures.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // A side of 256 does not fit in one byte, so the directory stores it as 0.
            Assert.Equal(pictures[i].Size == 256 ? 0 : pictures[i].Size, entry[0]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // Offsets count from the start of the file. The pictures are 12, 16 and 14 bytes long,
            // so they start at 54, 66 and 82, and the file ends at 96.
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(pictures[i].Png, ico[offset..(offset + length)]);
        }
        Assert.Equal(6 + 16 * 3 + pictures.Sum(p => p.Png.Length), ico.Length);
    }

    [Fact]
    public void An_icns_is_one_chunk_per_picture_typed_by_its_side()
    {
        var pictures = Pictures(16, 128, 1024);
        var icns = IcnsFile.Write(pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The outer length is big-endian and includes its own 8-byte header: 8 + 3 * (8 + 12) = 68
        // here.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            chunks.Add((Encoding.ASCII.GetString(icns, at, 4), icns[(at + 8)..(at + length)]));
            // A chunk's length covers its header too, so adding it reaches the next chunk: 8, 28,
            // 48.
            at += length;
        }
        Assert.Equal(new[] { "icp4", "ic07", "ic10" }, chunks.Select(c => c.Type));
        Assert.Equal(pictures.Select(p => p.Png), chunks.Select(c => c.Data));
    }

    /// <summary>
    /// Each format gets an empty list and one side it lacks: 512 is over the .ico limit of 256, and
    /// 48 has no entry in IcnsFile.TypeBySize.
    /// </summary>
    public static TheoryData<string, int[]> Refused => new()
    {
        { "ico", Array.Empty<int>() },
        { "ico", new[] { 512 } },
        { "icns", Array.Empty<int>() },
        { "icns", new[] { 48 } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Sizes_a_format_cannot_hold_are_refused(string format, int[] sizes)
    {
        var pictures = Pictures(sizes);
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => format == "ico" ? IcoFile.Write(pictures) : IcnsFile.Write(pictures));
    }
}
