/*
 * Gathers what is known about one SVG by running SvgLint, then the Skia renderer, then a test for
 * an empty result. Problems accumulate in that order, and a failure in the renderer becomes a
 * message, so the other files still reach the sheet. Load redirects the process-wide console and
 * trace output while rendering, so calls must not overlap.
 */
using System.Diagnostics;
using SkiaSharp;
using Svg.Skia;

namespace Lumivo.Tools.SvgPreview;

/// <summary>One loaded SVG: its picture, declared size and everything found wrong with it.</summary>
public sealed class SvgEntry
{
    private SvgEntry(string label)
    {
        Label = label;
    }

    public string Label { get; }

    public SKPicture? Picture { get; private set; }

    public float Width { get; private set; }

    public float Height { get; private set; }

    public List<string> Problems { get; } = [];

    public static SvgEntry Load(string path, string root)
    {
        // A folder run keeps the relative path, which tells apart equal file names in different
        // subfolders.
        var label = Directory.Exists(root) ? Path.GetRelativePath(root, path) : Path.GetFileName(path);
        var entry = new SvgEntry(label);
        var lint = SvgLint.Check(path);
        entry.Problems.AddRange(lint.Problems);
        entry.Width = lint.Width;
        entry.Height = lint.Height;

        // The renderer reports unsupported content through Trace and the console; catch both.
        var captured = new StringWriter();
        var listener = new TextWriterTraceListener(captured);
        var stdout = Console.Out;
        var stderr = Console.Error;
        Trace.Listeners.Add(listener);
        Console.SetOut(captured);
        Console.SetError(captured);
        try
        {
            var svg = new SKSvg();
            entry.Picture = svg.Load(path);
        }
        catch (Exception ex)
        {
            entry.Problems.Add($"renderer failed: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            // Flushed before the captured text is read below. Restoring in the finally block keeps
            // later console output visible even when rendering throws.
            listener.Flush();
            Trace.Listeners.Remove(listener);
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        foreach (var line in captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            entry.Problems.Add($"renderer: {line}");
        }

        // A renderer exception also leaves the picture null, so such a file gets both messages.
        // The blank test needs a valid size and is skipped for files that are empty by
        // declaration.
        if (entry.Picture is null)
        {
            entry.Problems.Add("renderer produced no picture");
        }
        else if (entry.Width > 0 && entry.Height > 0 && !lint.DeclaredBlank && IsBlank(entry.Picture, entry.Width, entry.Height))
        {
            entry.Problems.Add("renders fully transparent");
        }

        return entry;
    }

    private static bool IsBlank(SKPicture picture, float width, float height)
    {
        // A small raster is enough to tell "nothing drawn" from "something drawn".
        var scale = 256f / Math.Max(width, height);
        // The longer side becomes 256 pixels: 512x128 is drawn at 256x64. For 8192x10 the height
        // would truncate to 0, hence the minimum of 1.
        var info = new SKImageInfo(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }

        foreach (var pixel in bitmap.Pixels)
        {
            // Alpha runs to 255, so traces of 8 or less count as nothing drawn.
            if (pixel.Alpha > 8)
            {
                return false;
            }
        }

        return true;
    }
}
