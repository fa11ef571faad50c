/*
 * Builds a picture asset from a file by reading only its size; no pixels or shapes are decoded
 * here. FromFile picks a reader by extension: a PNG gives its size from fixed header bytes,
 * anything else is searched as SVG text with regular expressions. Both paths end in the
 * constructor, or in a log line and null when the content cannot be used. Instances have no
 * setters, so one can be shared after it is built.
 */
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
    /// <summary>
    /// Goes by the extension alone, so a sprite with an empty file name counts as not vector.
    /// </summary>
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
                // The signature, then the IHDR chunk with width and height (big-endian).
                Span<byte> header = stackalloc byte[24];
                using var stream = System.IO.File.OpenRead(file);
                // ReadAtLeast repeats short reads until 24 bytes are in; a shorter file gives a
                // smaller count instead of throwing and is rejected here.
                if (stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24 || !header[..8].SequenceEqual(PngSignature) ||
                    !header[12..16].SequenceEqual("IHDR"u8))
                    return Unreadable(path, "not a PNG file");
                uint w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
                uint h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
                if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return Unreadable(path, "no picture size");
                return new Sprite(path, file, w, h);
            }
            var text = System.IO.File.ReadAllText(file);
            var svgTag = SvgTag().Match(text);
            if (!svgTag.Success) return Unreadable(path, "no svg element");
            // Only the opening tag is searched from here on, so the width or height of a shape
            // inside the drawing is not taken for the picture's.
            var tag = svgTag.Value;
            float? width = ReadLength(tag, "width"), height = ReadLength(tag, "height");
            if (width == null || height == null)
            {
                var viewBox = ViewBox().Match(tag);
                if (!viewBox.Success) return Unreadable(path, "no width, height or viewBox");
                var parts = viewBox.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 4) return Unreadable(path, "a viewBox needs four numbers");
                // The four numbers are min-x, min-y, width and height: "0 0 48 32" gives 48 by 32.
                // Text that is not a number throws FormatException, caught below.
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

    static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    static Sprite? Unreadable(string path, string why)
    {
        Log.Error($"{path}: unreadable picture ({why})");
        return null;
    }

    static float? ReadLength(string tag, string attribute)
    {
        // The leading whitespace keeps "stroke-width" from matching "width". Only plain or px
        // numbers match: "24px" gives 24, while "100%" gives null and so falls back to the
        // viewBox.
        var m = Regex.Match(tag, $@"\s{attribute}\s*=\s*[""']\s*([0-9.]+)\s*(px)?\s*[""']");
        return m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// The class [^&gt;] also matches line breaks, so a tag spread over several lines is found
    /// whole.
    /// </summary>
    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgTag();

    [GeneratedRegex(@"viewBox\s*=\s*[""']([^""']+)[""']")]
    private static partial Regex ViewBox();
}
