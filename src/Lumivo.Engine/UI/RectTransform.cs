using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// The rectangle of a UI element, around its object's origin. The object's position is the pivot's position,
/// relative to the parent's pivot; anchors only stretch the size: with <see cref="anchorMin"/> and
/// <see cref="anchorMax"/> apart, the parent's size times their difference is added to <see cref="size"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 size = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The rectangle's width and height in its own (unscaled) units.</summary>
    public Vector2 RectSize
    {
        get
        {
            var stretch = anchorMax - anchorMin;
            if (stretch == Vector2.Zero) return size;
            var parent = Owner.Parent?.GetComponent<RectTransform>();
            var parentSize = parent?.RectSize ?? new Vector2(World.Screen.Width, World.Screen.Height);
            return parentSize * stretch + size;
        }
    }

    /// <summary>The rectangle in the object's local coordinates (origin at the pivot, y up).</summary>
    public Rect LocalRect
    {
        get
        {
            var s = RectSize;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The smallest screen-aligned rectangle around the rectangle as placed, rotated and scaled on screen.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var r = LocalRect;
            var m = Owner.LocalToWorld;
            var a = Transform(m, r.x, r.y);
            var b = Transform(m, r.xMax, r.y);
            var c = Transform(m, r.x, r.yMax);
            var d = Transform(m, r.xMax, r.yMax);
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    static Vector2 Transform(Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a screen point lies inside the rectangle as placed, rotated and scaled on screen.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }
}
