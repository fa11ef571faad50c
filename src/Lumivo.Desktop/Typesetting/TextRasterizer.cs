using SkiaSharp;

namespace Lumivo.Desktop.Typesetting;

/// <summary>A text drawn in white: its fill and, when asked for, its outline, each a picture to tint when drawn.</summary>
public sealed class TextBitmaps : IDisposable
{
    public required SKBitmap Fill { get; init; }
    public SKBitmap? Outline { get; init; }
    /// <summary>Empty pixels around the text block on every side (room for the outline and overhanging glyphs).</summary>
    public required float Padding { get; init; }
    public required TextLayout Layout { get; init; }

    public void Dispose()
    {
        Fill.Dispose();
        Outline?.Dispose();
    }
}

/// <summary>Draws a laid-out text into bitmaps with Skia, each line aligned within the block.</summary>
public static class TextRasterizer
{
    /// <summary>Empty pixels kept around the text block on every side, room for the outline and overhanging glyphs.</summary>
    public static float PaddingFor(float pixelSize, float outlineWidth) =>
        MathF.Ceiling(Math.Max(0, outlineWidth)) + MathF.Ceiling(pixelSize * 0.15f) + 1;

    /// <param name="horizontal">0 left, 1 centre, 2 right.</param>
    /// <param name="outlineWidth">Outline width in pixels; 0 for none.</param>
    public static TextBitmaps Rasterize(TextLayout layout, int horizontal, float outlineWidth)
    {
        float padding = PaddingFor(layout.PixelSize, outlineWidth);
        int width = Math.Max(1, (int)MathF.Ceiling(layout.Width + padding * 2));
        int height = Math.Max(1, (int)MathF.Ceiling(layout.Height + padding * 2));

        var fill = Draw(layout, horizontal, padding, width, height, null);
        var outline = outlineWidth > 0 ? Draw(layout, horizontal, padding, width, height, outlineWidth) : null;
        return new TextBitmaps { Fill = fill, Outline = outline, Padding = padding, Layout = layout };
    }

    static SKBitmap Draw(TextLayout layout, int horizontal, float padding, int width, int height, float? stroke)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        if (stroke is { } w)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = w * 2;   // half of a stroke lies under the glyph
            paint.StrokeJoin = SKStrokeJoin.Round;
        }

        var fonts = new SKFont?[layout.Chain.Faces.Count];
        try
        {
            var text = layout.Text;
            for (int l = 0; l < layout.Lines.Count; l++)
            {
                var line = layout.Lines[l];
                float x = padding + horizontal switch
                {
                    1 => (layout.Width - line.Width) / 2,
                    2 => layout.Width - line.Width,
                    _ => 0,
                };
                float baseline = padding + layout.Ascent + l * layout.LineHeight;
                int i = line.Start;
                while (i < line.End)
                {
                    int face = layout.FaceOf[i];
                    int end = i + 1;
                    while (end < line.End && (layout.FaceOf[end] == face || char.IsLowSurrogate(text[end]))) end++;
                    float runWidth = 0;
                    for (int k = i; k < end; k++) runWidth += layout.Advances[k];
                    if (face >= 0)
                    {
                        var font = fonts[face] ??= TextLayout.CreateFont(layout.Chain.Faces[face], layout.PixelSize);
                        canvas.DrawText(text.Substring(i, end - i), x, baseline, SKTextAlign.Left, font, paint);
                    }
                    x += runWidth;
                    i = end;
                }
            }
        }
        finally
        {
            foreach (var f in fonts) f?.Dispose();
        }
        return bitmap;
    }
}
