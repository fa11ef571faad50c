using SkiaSharp;

namespace Lumivo.Desktop.Typesetting;

/// <summary>
/// A text measured and broken into lines at one pixel size: the face and advance of every character, the lines,
/// and the block's size. Line height comes from the chain's first face so mixed-script lines sit evenly.
/// </summary>
public sealed class TextLayout
{
    public string Text { get; }
    public FontChain Chain { get; }
    public float PixelSize { get; }
    /// <summary>Per UTF-16 unit: the face index in the chain (-1 for units that draw nothing).</summary>
    public int[] FaceOf { get; }
    /// <summary>Per UTF-16 unit: its advance in pixels (0 on the second half of a surrogate pair).</summary>
    public float[] Advances { get; }
    public IReadOnlyList<LineSpan> Lines { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }

    public float Width { get; }
    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + Ascent + Descent;

    TextLayout(string text, FontChain chain, float pixelSize, int[] faceOf, float[] advances, IReadOnlyList<LineSpan> lines,
        float ascent, float descent, float lineHeight)
    {
        Text = text;
        Chain = chain;
        PixelSize = pixelSize;
        FaceOf = faceOf;
        Advances = advances;
        Lines = lines;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
    }

    /// <param name="wrapWidth">Line width in pixels; 0 or less breaks only at explicit line breaks.</param>
    public static TextLayout Create(string text, FontChain chain, float pixelSize, float wrapWidth, float lineSpacing)
    {
        // Tabs read as spaces; a lone carriage return draws nothing.
        text = text.Replace('\t', ' ');
        var faceOf = new int[text.Length];
        var advances = new float[text.Length];
        var fonts = new SKFont?[chain.Faces.Count];
        try
        {
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (c is '\n' or '\r' || char.IsLowSurrogate(c))
                {
                    faceOf[i] = -1;
                    continue;
                }
                int cp = CharClass.CodePointAt(text, i);
                faceOf[i] = chain.FaceIndexFor(cp);
            }
            // Advances per run of one face (one call per run, not per character).
            var widths = new float[text.Length];
            int start = 0;
            while (start < text.Length)
            {
                if (faceOf[start] < 0)
                {
                    start++;
                    continue;
                }
                int face = faceOf[start];
                int end = start + 1;
                while (end < text.Length && (faceOf[end] == face || char.IsLowSurrogate(text[end]))) end++;
                var font = fonts[face] ??= CreateFont(chain.Faces[face], pixelSize);
                var run = text.AsSpan(start, end - start);
                int glyphs = font.CountGlyphs(run);
                font.GetGlyphWidths(run, widths.AsSpan(0, glyphs), Span<SKRect>.Empty, null);
                int g = 0;
                for (int i = start; i < end && g < glyphs; i++)
                {
                    if (char.IsLowSurrogate(text[i])) continue;
                    advances[i] = widths[g++];
                }
                start = end;
            }

            var primary = fonts[0] ??= CreateFont(chain.Faces[0], pixelSize);
            primary.GetFontMetrics(out var metrics);
            float ascent = -metrics.Ascent, descent = metrics.Descent;
            float lineHeight = (ascent + descent + metrics.Leading) * (lineSpacing > 0 ? lineSpacing : 1f);
            var lines = LineBreaker.Break(text, advances, wrapWidth);
            return new TextLayout(text, chain, pixelSize, faceOf, advances, lines, ascent, descent, lineHeight);
        }
        finally
        {
            foreach (var f in fonts) f?.Dispose();
        }
    }

    /// <summary>Grey-scale antialiasing (the glyphs are tinted at draw time), sub-pixel positions, light hinting.</summary>
    public static SKFont CreateFont(SKTypeface face, float pixelSize) => new(face, pixelSize)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };
}
