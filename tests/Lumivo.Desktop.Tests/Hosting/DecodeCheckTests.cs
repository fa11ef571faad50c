/*
 * Runs DecodeCheck on small data folders made for the purpose and compares the problems it
 * reports, then runs it on the shipped assets, which must give none. The helpers write files below
 * a temporary root. Because a missing default font chain is itself a problem, tests aimed at
 * another fault have to put a usable chain in place first.
 */
using Lumivo.Desktop.Hosting;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>The decoding part of check-data: what passes a header check but would not draw or render text.</summary>
public sealed class DecodeCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty folder of
    /// its own.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("lumivo-decode-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    static byte[] DamagedPng()
    {
        var bytes = (byte[])Png.Clone();
        // In a PNG the signature takes 8 bytes, the IHDR chunk 25, and the IDAT length and type 8,
        // so the compressed data starts at 41. The headers stay intact and only decoding can fail.
        for (int i = 41; i < 54; i++) bytes[i] = 0xFF;   // the compressed pixels inside IDAT
        return bytes;
    }

    static byte[] Ascii(string s) => System.Text.Encoding.ASCII.GetBytes(s);

    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "Sprites/damaged.png", DamagedPng(), "Sprites/damaged.png:1: the picture cannot be decoded" },
        { "Fonts/Fake.otf", Ascii("OTTO and then nothing a font needs"), "Fonts/Fake.otf:1: not a font Skia can open" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AFileThatWouldNotDrawIsReported(string file, byte[] bytes, string expected)
    {
        // Without this the missing chain would be reported too, and Assert.Single would fail on
        // two problems.
        PutDefaultChain();
        Put(file, bytes);
        var problem = Assert.Single(DecodeCheck.Run(root));
        Assert.StartsWith(expected, problem.ToString());
    }

    [Fact]
    public void TheDefaultFontChainMustBeThereAndUsable()
    {
        Assert.Equal("Fonts/default.yaml:1: the default font chain is missing (every text falls back on it)", Assert.Single(DecodeCheck.Run(root)).ToString());
        // The chain file now exists but names a face that does not, so the complaint moves from
        // the chain to the face.
        Put("Fonts/default.yaml", Ascii("faces: [Gone.otf]\n"));
        Assert.Equal("Fonts/default.yaml:1: Fonts/default: face file 'Gone.otf' not found", Assert.Single(DecodeCheck.Run(root)).ToString());
    }

    [Fact]
    public void TheShippedGameDataDecodes() => Assert.Empty(DecodeCheck.Run(TestPaths.Assets));

    void PutDefaultChain()
    {
        // A real font from the assets, copied under the name the chain lists, so that the chain
        // adds no problem of its own.
        Put("Fonts/Face.otf", File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Fonts", "Mplus2-Regular.otf")));
        Put("Fonts/default.yaml", Ascii("faces: [Face.otf]\n"));
    }

    void Put(string relative, byte[] bytes)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
