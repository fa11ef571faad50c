using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Lumivo.Engine.Data;
using SkiaSharp;
using Svg.Skia;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// The part of check-data that needs the real decoders: every picture is drawn (SVG) or decoded (PNG) as the
/// window would, every font face opens with glyphs in it, and the default font chain the window falls back on is
/// there and usable.
/// </summary>
public static class DecodeCheck
{
    public const string DefaultFont = "Fonts/default";

    public static IEnumerable<DataProblem> Run(string assetsRoot)
    {
        var problems = new List<DataProblem>();
        foreach (var file in Directory.EnumerateFiles(assetsRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(assetsRoot, file).Replace('\\', '/');
            var problem = Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".svg" => SvgProblem(relative, file),
                ".png" => PngProblem(file),
                ".otf" or ".ttf" => FaceProblem(file),
                _ => null,
            };
            if (problem != null) problems.Add(new DataProblem(relative, 1, problem));
        }
        if (DefaultChainProblem(assetsRoot) is { } chain) problems.Add(new DataProblem(DefaultFont + ".yaml", 1, chain));
        return problems;
    }

    static string? SvgProblem(string relative, string file)
    {
        // Refused references and broken XML are listed line by line by the engine's check already.
        if (SvgReferenceCheck.Find(File.ReadAllText(file)).Count > 0) return null;
        try
        {
            using var svg = new SKSvg();
            var drawing = SvgPictureLoader.Load(svg, relative, file);
            if (drawing == null || drawing.CullRect.Width <= 0 || drawing.CullRect.Height <= 0) return "the picture draws nothing";
            return null;
        }
        catch (Exception ex)
        {
            return $"the picture cannot be drawn ({ex.Message})";
        }
    }

    static string? PngProblem(string file)
    {
        using var codec = SKCodec.Create(file);
        if (codec == null) return null;   // not a PNG at all: said by the engine's check
        using var bitmap = new SKBitmap(codec.Info);
        var result = codec.GetPixels(codec.Info, bitmap.GetPixels());
        return result == SKCodecResult.Success ? null : $"the picture cannot be decoded ({result})";
    }

    static string? FaceProblem(string file)
    {
        using var face = SKTypeface.FromFile(file);
        if (face == null) return "not a font Skia can open";
        return face.GlyphCount > 0 ? null : "the font has no glyphs";
    }

    static string? DefaultChainProblem(string assetsRoot)
    {
        var store = new ResourceStore(assetsRoot);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var chain = store.Load<FontAsset>(DefaultFont);
            if (chain != null) return null;
            var why = sink.Errors.Select(e => e.Message).FirstOrDefault();
            return why ?? "the default font chain is missing (every text falls back on it)";
        }
        finally { Log.RemoveSink(sink); }
    }
}
