using Lumivo.Desktop.Typesetting;
using SkiaSharp;
using Svg.Skia;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// The first SVG parse and the first text cost a third of a second of one-time set-up (the SVG library's
/// start and the code paths' compilation). Doing one small of each on a worker while the window opens takes
/// that off the first frame.
/// </summary>
static class StartupWarmup
{
    const string SmallSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#f9c"/></linearGradient></defs>
          <g stroke="#5a4a5e" stroke-width="3" stroke-linejoin="round" opacity="0.9" transform="translate(2 2)">
            <rect x="2" y="2" width="56" height="56" rx="12" fill="url(#g)"/>
            <circle cx="30" cy="30" r="10" fill="#ffffff"/>
            <ellipse cx="20" cy="40" rx="6" ry="3" fill="#f7a"/>
            <path d="M10 50 C 20 40, 40 40, 50 50 Z" fill="#b4dbfa"/>
            <polygon points="5,5 15,5 10,12" fill="#fd6"/>
          </g>
        </svg>
        """;

    static Task? task;

    public static void Begin() => task = Task.WhenAll(Task.Run(Picture), Task.Run(Text));

    /// <summary>Waits for the warm-up, so the libraries' one-time set-up never runs on two threads at once.</summary>
    public static void Wait()
    {
        try { task?.Wait(); }
        catch (AggregateException) { }   // a failed warm-up only costs the time it meant to save
    }

    static void Picture()
    {
        using var svg = new SKSvg();
        var drawing = svg.FromSvg(SmallSvg);
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        if (drawing != null) canvas.DrawPicture(drawing);
    }

    static void Text()
    {
        using var chain = new FontChain(new[] { SKTypeface.Default });
        var layout = TextLayout.Create("Lumivo ハート", chain, 24, 100, 1);
        using var text = TextRasterizer.Rasterize(layout, 1, 2);
    }
}
