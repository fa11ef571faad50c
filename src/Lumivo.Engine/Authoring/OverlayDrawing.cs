/*
 * Adds filled rectangles and wrapped text to a DrawList for the authoring overlays. Fill and Text
 * place a box by its lower left corner. Outline is built from Segment calls, and each segment is a
 * thin rectangle rotated into place, so lines need no draw command kind of their own.
 */
using System.Numerics;

namespace Lumivo.Engine.Authoring;

/// <summary>Draw commands for the authoring overlays, in screen pixels (y up), added after the game's own drawing.</summary>
internal static class OverlayDrawing
{
    public static void Fill(DrawList list, Rect rect, Color color)
    {
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.FillRect;
        c.Transform = Matrix3x2.CreateTranslation(rect.x, rect.y);
        c.Size = new Vector2(rect.width, rect.height);
        c.Color = color;
    }

    public static void Text(DrawList list, Rect rect, string text, float size, Color color, FontAsset? font,
        TextAlignment alignment = TextAlignment.UpperLeft)
    {
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.Text;
        c.Transform = Matrix3x2.CreateTranslation(rect.x, rect.y);
        c.Size = new Vector2(rect.width, rect.height);
        c.Color = color;
        c.Text = new TextDraw { Text = text, Font = font, FontSize = size, Alignment = alignment, Wrap = true };
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> pixels wide.</summary>
    public static void Segment(DrawList list, Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        float length = along.Length();
        // Points closer than half a pixel add no command.
        if (length < 0.5f) return;
        ref var c = ref list.Add();
        c.Kind = DrawCommandKind.FillRect;
        // The leftmost matrix applies first: centre the strip on its axis, rotate it, then move it
        // to a. From (10, 10) to (10, 110) at width 4, it covers x 8 to 12.
        c.Transform = Matrix3x2.CreateTranslation(0, -width / 2) * Matrix3x2.CreateRotation(MathF.Atan2(along.Y, along.X)) *
                      Matrix3x2.CreateTranslation(a);
        c.Size = new Vector2(length, width);
        c.Color = color;
    }

    /// <summary>The closed outline through <paramref name="corners"/>.</summary>
    public static void Outline(DrawList list, ReadOnlySpan<Vector2> corners, float width, Color color)
    {
        // The modulo joins the last corner to the first: with four corners, i = 3 links to 0. An
        // empty span draws nothing.
        for (int i = 0; i < corners.Length; i++) Segment(list, corners[i], corners[(i + 1) % corners.Length], width, color);
    }
}
