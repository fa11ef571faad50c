/*
 * Runs DataChecker over a temporary assets folder of hand-built SVG, PNG, WAV and Ogg files and
 * checks the exit code. The byte builders make a file with a chosen defect, and BrokenFiles pairs
 * each one with the start of its expected message. The theory writes one row's file through Put
 * and runs the checker, while the fact writes whole files of the same four formats and expects 0.
 * xUnit makes a new instance for each case, so root holds only that case's files.
 */
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

/// <summary>check-data on pictures and sounds: each broken file is one file:line problem and a failing exit code.</summary>
public sealed class AssetFileCheckTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("lumivo-assets-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"8\" height=\"8\">\n";
    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    static byte[] Text(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Writes a 44-byte header for 16-bit mono PCM at 8000 Hz, then zero bytes as samples. Only the
    /// header uses declaredDataBytes, so Wav(1000, 10) promises 1000 bytes and holds 10.
    /// </summary>
    static byte[] Wav(int declaredDataBytes, int actualDataBytes)
    {
        var b = new MemoryStream();
        var w = new BinaryWriter(b);
        w.Write("RIFF"u8); w.Write(36 + declaredDataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(declaredDataBytes); w.Write(new byte[actualDataBytes]);
        return b.ToArray();
    }

    /// <summary>
    /// The body is one segment whose size must fit in one byte. Keep bodyBytes below 255, since 255
    /// means the packet continues in another segment and larger values wrap in the cast.
    /// </summary>
    static byte[] OggPage(byte flags, long granule, int bodyBytes)
    {
        var b = new MemoryStream();
        var w = new BinaryWriter(b);
        w.Write("OggS"u8); w.Write((byte)0); w.Write(flags); w.Write(granule); w.Write(1); w.Write(0); w.Write(0);
        w.Write((byte)1); w.Write((byte)bodyBytes); w.Write(new byte[bodyBytes]);
        return b.ToArray();
    }

    /// <summary>
    /// Joins a first page (flag 0x02) to a last one (0x04 ends the stream): 58 + 48 = 106 bytes.
    /// With cut 5, the second page keeps 15 of its 20 body bytes.
    /// </summary>
    static byte[] Ogg(byte lastFlags = 0x04, long granule = 8000, int cut = 0)
    {
        var bytes = OggPage(0x02, 0, 30).Concat(OggPage(lastFlags, granule, 20)).ToArray();
        return bytes[..^cut];
    }

    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "Sprites/far.svg", Text(Svg + "<image xlink:href=\"file:///etc/hostname\"/>\n</svg>"),
            "Sprites/far.svg:2: <image> refers outside the picture ('file:///etc/hostname')" },
        { "Sprites/net.svg", Text(Svg + "<g>\n<image href=\"http://127.0.0.1:9/p.png\"/></g>\n</svg>"),
            "Sprites/net.svg:3: <image> refers outside the picture ('http://127.0.0.1:9/p.png')" },
        { "Sprites/up.svg", Text(Svg + "<use href=\"../Scenes/x.svg#g\"/>\n</svg>"),
            "Sprites/up.svg:2: <use> refers outside the picture ('../Scenes/x.svg#g')" },
        { "Sprites/css.svg", Text(Svg + "<style>\n@import \"/etc/hostname\";\n</style>\n</svg>"),
            "Sprites/css.svg:2: <style>: CSS @import is not allowed" },
        { "Sprites/cut.svg", Text(Svg + "<rect width=\"8\" height=\"8\"/>\n<g>"), "Sprites/cut.svg:3: not well-formed XML" },
        { "Sprites/cut.png", Png[..50], "Sprites/cut.png:1: picture data cut short in its IDAT chunk" },
        { "Sprites/noend.png", Png[..^12], "Sprites/noend.png:1: picture data cut short (no IEND chunk)" },
        { "Audios/BGM/header.wav", Wav(0, 0), "Audios/BGM/header.wav:1: sound is 0 s long (played as music it would loop forever)" },
        { "Audios/SE/cut.wav", Wav(1000, 10), "Audios/SE/cut.wav:1: sound data cut short (10 of 1000 bytes)" },
        { "Audios/BGM/cut.ogg", Ogg(cut: 5), "Audios/BGM/cut.ogg:1: sound data cut short (a broken page)" },
        { "Audios/BGM/open.ogg", Ogg(lastFlags: 0), "Audios/BGM/open.ogg:1: sound data cut short (the stream never ends)" },
        { "Audios/BGM/silent.ogg", Ogg(granule: 0), "Audios/BGM/silent.ogg:1: sound is 0 s long (played as music it would loop forever)" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenPictureOrSoundIsReportedWhereItIs(string file, byte[] bytes, string expected)
    {
        Put(file, bytes);
        var output = new StringWriter();
        Assert.Equal(1, DataChecker.Run(root, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The last line is the summary, so dropping it must leave exactly one problem.
        Assert.StartsWith(expected, Assert.Single(lines[..^1]));
    }

    [Fact]
    public void WholeFilesAndReferencesInsideAPicturePass()
    {
        Put("Sprites/ok.svg", Text(Svg + "<defs><linearGradient id=\"sky\"/></defs><rect id=\"r\" fill=\"url(#sky)\"/><use xlink:href=\"#r\"/>\n</svg>"));
        Put("Sprites/ok.png", Png);
        Put("Audios/SE/ok.wav", Wav(100, 100));
        Put("Audios/BGM/ok.ogg", Ogg());
        var output = new StringWriter();
        Assert.Equal(0, DataChecker.Run(root, output));
    }

    void Put(string relative, byte[] bytes)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
