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

    /// <summary>Whether a screen point lies inside the rectangle as placed, rotated and scaled on screen.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }
}
