using Lumivo.Engine;

namespace Lumivo.Desktop.Rendering;

/// <summary>Nested clip rectangles (screen pixels, y up); each push is cut to the one it sits in.</summary>
public sealed class ClipStack
{
    readonly List<Rect> stack = new();

    public int Depth => stack.Count;

    public Rect? Current => stack.Count == 0 ? null : stack[^1];

    public Rect Push(Rect clip)
    {
        if (stack.Count > 0) clip = Intersect(stack[^1], clip);
        stack.Add(clip);
        return clip;
    }

    /// <summary>Removes the innermost clip; an unmatched pop is ignored.</summary>
    public void Pop()
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    public void Clear() => stack.Clear();

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Whole framebuffer pixels covered by <paramref name="clip"/> (the scissor box, origin bottom-left).</summary>
    public static (int x, int y, int width, int height) ToPixels(Rect clip)
    {
        int x0 = (int)MathF.Floor(clip.x + 1e-3f), y0 = (int)MathF.Floor(clip.y + 1e-3f);
        int x1 = (int)MathF.Ceiling(clip.xMax - 1e-3f), y1 = (int)MathF.Ceiling(clip.yMax - 1e-3f);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
