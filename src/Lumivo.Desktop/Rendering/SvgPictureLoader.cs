using System.Xml;
using Lumivo.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Lumivo.Desktop.Rendering;

/// <summary>
/// Turns an SVG file into a Skia drawing, but only after <see cref="SvgReferenceCheck"/> found nothing that reaches
/// outside the file. The drawing is made from the very text that was checked, through a reader that resolves
/// nothing, so the file cannot change between the check and the load. A refused picture is simply not drawn: the
/// scene around it still loads and plays, and check-data lists every refusal with its line.
/// </summary>
public static class SvgPictureLoader
{
    /// <summary>The drawing, or null (with one log line naming <paramref name="path"/>) when refused or unreadable.</summary>
    public static SKPicture? Load(SKSvg svg, string path, string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: picture could not be read ({ex.Message})");
            return null;
        }
        var refused = SvgReferenceCheck.Find(text);
        if (refused.Count > 0)
        {
            var more = refused.Count > 1 ? $" and {refused.Count - 1} more" : "";
            Log.Error($"{path}: picture refused, line {refused[0].Line}: {refused[0].Message}{more}");
            return null;
        }
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return svg.Load(reader);
    }
}
