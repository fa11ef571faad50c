using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumivo.Engine;

/// <summary>A picture (SVG or PNG) with its size in reference pixels; 100 pixels make one world unit.</summary>
public sealed partial class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100f;

    public float Width { get; }
    public float Height { get; }
    public float PixelsPerUnit { get; } = DefaultPixelsPerUnit;
    public bool IsVector => File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    public Sprite(string path, string file, float width, float height) : base(path, file)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Reads the pixel size from an SVG's width/height (or viewBox) or a PNG header; null if unreadable.</summary>
    public static Sprite? FromFile(string path, string file)
    {
        try
        {
            if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                Span<byte> header = stackalloc byte[24];
                using var stream = System.IO.File.OpenRead(file);
                if (stream.Read(header) < 24) return null;
                int w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
                int h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
                return new Sprite(path, file, w, h);
            }
            var text = System.IO.File.ReadAllText(file);
            var svgTag = SvgTag().Match(text);
            if (!svgTag.Success) return null;
            var tag = svgTag.Value;
            float? width = ReadLength(tag, "width"), height = ReadLength(tag, "height");
            if (width == null || height == null)
            {
                var viewBox = ViewBox().Match(tag);
                if (!viewBox.Success) return null;
                var parts = viewBox.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 4) return null;
                width ??= float.Parse(parts[2], CultureInfo.InvariantCulture);
                height ??= float.Parse(parts[3], CultureInfo.InvariantCulture);
            }
            return new Sprite(path, file, width.Value, height.Value);
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: unreadable picture ({ex.Message})");
            return null;
        }
    }

    static float? ReadLength(string tag, string attribute)
    {
        var m = Regex.Match(tag, $@"\s{attribute}\s*=\s*[""']\s*([0-9.]+)\s*(px)?\s*[""']");
        return m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgTag();

    [GeneratedRegex(@"viewBox\s*=\s*[""']([^""']+)[""']")]
    private static partial Regex ViewBox();
}
