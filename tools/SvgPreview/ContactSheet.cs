/*
 * Draws all entries onto one Skia surface and saves it as a PNG. Write works out the grid, then
 * for each entry paints a checkerboard, the scaled picture and two lines of text, with Fit
 * shortening names that are too wide. Text needs a usable font, so FindTypeface runs before any
 * cell is drawn.
 */
using SkiaSharp;

namespace Lumivo.Tools.SvgPreview;

/// <summary>Lays rendered SVGs out in a grid, each over a checkerboard with its name and size below.</summary>
public sealed class ContactSheet
{
    private const int Padding = 16;
    private const int LabelHeight = 44;
    private const int Checker = 12;

    private readonly SheetOptions options;

    public ContactSheet(SheetOptions options)
    {
        this.options = options;
    }

    public void Write(IReadOnlyList<SvgEntry> entries, string output)
    {
        // The automatic layout takes slightly more columns than a square would: 10 entries give
        // sqrt(13) = 3.6, so 4 columns, and the rounded-up division below gives 3 rows.
        var columns = options.Columns > 0
            ? options.Columns
            : Math.Max(1, (int)Math.Ceiling(Math.Sqrt(entries.Count * 1.3)));
        // Avoids empty columns when there are few entries. The list must not be empty, because the
        // next line divides by this number.
        columns = Math.Min(columns, entries.Count);
        var rows = (entries.Count + columns - 1) / columns;
        var cellWidth = options.Cell + Padding;
        var cellHeight = options.Cell + LabelHeight + Padding;

        // Each cell carries its own left and top gap, so one extra padding closes the right and
        // bottom edges. With 280-pixel cells, 4 columns and 3 rows make 1200 by 1036.
        var info = new SKImageInfo(columns * cellWidth + Padding, rows * cellHeight + Padding);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x3a, 0x34, 0x40));

        using var typeface = FindTypeface();
        using var nameFont = new SKFont(typeface, 15);
        using var sizeFont = new SKFont(typeface, 13);
        using var namePaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var sizePaint = new SKPaint { Color = new SKColor(0xc8, 0xc0, 0xd0), IsAntialias = true };
        using var problemPaint = new SKPaint { Color = new SKColor(0xff, 0x70, 0x70), IsAntialias = true };

        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Fills row by row: with 4 columns, entry 5 lands in column 1 of row 1, counting from
            // zero.
            var x = Padding + i % columns * cellWidth;
            var y = Padding + i / columns * cellHeight;
            var area = SKRect.Create(x, y, options.Cell, options.Cell);
            DrawChecker(canvas, area);
            DrawPicture(canvas, entry, area);

            var nameY = y + options.Cell + 18;
            canvas.DrawText(Fit(entry.Label, nameFont, options.Cell), x, nameY, SKTextAlign.Left, nameFont, namePaint);
            var size = entry.Problems.Count == 0
                ? $"{entry.Width:0}x{entry.Height:0}"
                : $"{entry.Width:0}x{entry.Height:0}  {entry.Problems.Count} problem(s)";
            canvas.DrawText(size, x, nameY + 18, SKTextAlign.Left, sizeFont, entry.Problems.Count == 0 ? sizePaint : problemPaint);
        }

        // File.Create does not make missing folders, so they are created first. Taking the full
        // path lets a bare file name resolve to the current directory.
        var directory = Path.GetDirectoryName(Path.GetFullPath(output));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }

    private static void DrawChecker(SKCanvas canvas, SKRect area)
    {
        using var light = new SKPaint { Color = new SKColor(0xee, 0xee, 0xee) };
        using var dark = new SKPaint { Color = new SKColor(0xd6, 0xd6, 0xd6) };
        canvas.Save();
        // Squares of 12 do not divide every cell size evenly: at 280 the 24th ends at 288, and the
        // clip cuts off the extra 8 pixels.
        canvas.ClipRect(area);
        canvas.DrawRect(area, light);
        for (var cy = area.Top; cy < area.Bottom; cy += Checker)
        {
            for (var cx = area.Left; cx < area.Right; cx += Checker)
            {
                if (((int)((cx - area.Left) / Checker) + (int)((cy - area.Top) / Checker)) % 2 == 1)
                {
                    canvas.DrawRect(cx, cy, Checker, Checker, dark);
                }
            }
        }

        canvas.Restore();
    }

    private static void DrawPicture(SKCanvas canvas, SvgEntry entry, SKRect area)
    {
        // The size stays zero when lint could not read it, so such an entry shows only the
        // checkerboard; the check also protects the divisions below.
        if (entry.Picture is null || entry.Width <= 0 || entry.Height <= 0)
        {
            return;
        }

        // The smaller ratio fits the whole picture without distortion: 100x50 in a 280 cell scales
        // by 2.8 to 280x140, and centring leaves 70 pixels above and below.
        var scale = Math.Min(area.Width / entry.Width, area.Height / entry.Height);
        var left = area.Left + (area.Width - entry.Width * scale) / 2;
        var top = area.Top + (area.Height - entry.Height * scale) / 2;
        canvas.Save();
        canvas.ClipRect(area);
        canvas.Translate(left, top);
        canvas.Scale(scale);
        // Set after the translation and scaling, so this clip is in SVG units and hides art
        // outside the declared size, while the earlier clip bounds the cell in sheet pixels.
        canvas.ClipRect(SKRect.Create(entry.Width, entry.Height));
        canvas.DrawPicture(entry.Picture);
        canvas.Restore();
    }

    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width)
        {
            return text;
        }

        // Stops at one character, so the result is never just an ellipsis, even if it is still too
        // wide.
        while (text.Length > 1 && font.MeasureText(text + "…") > width)
        {
            text = text[..^1];
        }

        return text + "…";
    }

    private static SKTypeface FindTypeface()
    {
        // The self-contained Skia build knows no system fonts, so look for a font file on disk,
        // preferring a plain sans face.
        var files = new[] { "assets/Fonts", "/usr/share/fonts", "/usr/local/share/fonts" }
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories))
            .Where(file => file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(file => Path.GetFileName(file).Contains("Sans", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(file => file.Length)
            .ThenBy(file => file, StringComparer.Ordinal);
        // Fonts are opened one by one until one fits. The sort's Length is that of the path
        // string, so shorter paths win within each group, and the ordinal comparison settles ties.
        foreach (var file in files)
        {
            var candidate = SKTypeface.FromFile(file);
            if (candidate is null)
            {
                continue;
            }

            using var probe = new SKFont(candidate);
            // Some fonts hold only symbols or other scripts, so a few label characters are tested.
            // The accepted typeface passes to the caller, which disposes it; rejected ones are
            // disposed here.
            if (probe.ContainsGlyphs("Aa0._"))
            {
                return candidate;
            }

            candidate.Dispose();
        }

        return SKTypeface.Default;
    }
}
