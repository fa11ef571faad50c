/*
 * Checks that SvgPictureLoader accepts only pictures that carry everything they refer to. Each
 * test writes an SVG into a temp folder and loads it through an SKSvg: a reference leading outside
 * must give null, while references to ids in the picture and inline PNG data must still load.
 * Errors are read from a sink that the constructor adds to the shared Log and Dispose takes out
 * again.
 */
using System.Net;
using System.Net.Sockets;
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Svg.Skia;
using Xunit;

namespace Lumivo.Desktop.Tests.Rendering;

public sealed class SvgPictureLoaderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("lumivo-svg-").FullName;
    readonly MemoryLogSink log = new();

    public SvgPictureLoaderTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    const string Head = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">";

    string Write(string body)
    {
        var file = Path.Combine(folder, "pic.svg");
        File.WriteAllText(file, Head + body + "</svg>");
        // The neighbour file and its id g really exist, so a refused other.svg#g cannot be
        // explained by a missing target.
        File.WriteAllText(Path.Combine(folder, "other.svg"), Head + "<g id=\"g\"><rect width=\"10\" height=\"10\"/></g></svg>");
        return file;
    }

    /// <summary>
    /// The rows reach outside through images, use elements, a stylesheet import and paint urls. The
    /// last is inline data, yet refused because it declares an SVG, unlike the PNG data accepted
    /// further down.
    /// </summary>
    public static TheoryData<string> OutsideReferences => new()
    {
        "<image xlink:href=\"file:///etc/hostname\" width=\"10\" height=\"10\"/>",
        "<image href=\"/etc/hostname\" width=\"10\" height=\"10\"/>",
        "<image href=\"../../secret.png\" width=\"10\" height=\"10\"/>",
        "<use xlink:href=\"other.svg#g\"/>",
        "<use xlink:href=\"file:///tmp/other.svg#g\"/>",
        "<style>@import url(file:///etc/hostname);</style><rect width=\"10\" height=\"10\"/>",
        "<rect width=\"10\" height=\"10\" style=\"fill:url(other.svg#paint)\"/>",
        "<rect width=\"10\" height=\"10\" fill=\"url(http://example.invalid/p.svg#x)\"/>",
        "<image href=\"data:image/svg+xml;base64,PHN2Zy8+\" width=\"10\" height=\"10\"/>",
    };

    [Theory]
    [MemberData(nameof(OutsideReferences))]
    public void AReferenceOutsideThePictureIsRefusedWithOneLineNamingIt(string body)
    {
        using var svg = new SKSvg();
        Assert.Null(SvgPictureLoader.Load(svg, "Sprites/pic", Write(body)));
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("Sprites/pic: picture refused, line 1:", line.Message);
    }

    [Fact]
    public void ReferencesInsideThePictureStillDraw()
    {
        const string pixel = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==";
        // The use element refers to #r before that rectangle is declared, so forward references
        // must work too.
        var file = Write("<defs><linearGradient id=\"sky\"><stop offset=\"0\" stop-color=\"#fff\"/></linearGradient></defs>" +
                         "<rect width=\"10\" height=\"10\" fill=\"url(#sky)\"/><use xlink:href=\"#r\"/>" +
                         $"<image href=\"data:image/png;base64,{pixel}\" width=\"10\" height=\"10\"/><rect id=\"r\" width=\"1\" height=\"1\"/>");
        using var svg = new SKSvg();
        var picture = SvgPictureLoader.Load(svg, "Sprites/pic", file);
        Assert.NotNull(picture);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void APictureOnALocalServerIsNeverRequested()
    {
        // Port 0 lets the system pick a free port. The null result alone would not prove that
        // nothing was sent, so the listener is asked as well.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var file = Write($"<image href=\"http://127.0.0.1:{port}/pixel.png\" width=\"10\" height=\"10\"/>");
            using var svg = new SKSvg();
            Assert.Null(SvgPictureLoader.Load(svg, "Sprites/pic", file));
            // A request would have connected before the load returned: the handshake waits in the backlog.
            Assert.False(listener.Pending());
        }
        finally { listener.Stop(); }
    }
}
