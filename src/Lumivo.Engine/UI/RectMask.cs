namespace Lumivo.Engine;

/// <summary>
/// Clips the drawing and the pointer hits of its object's descendants to its rectangle (the screen-aligned box
/// around it, which is exact for unrotated UI).
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clipping rectangle in screen pixels; false when the object has no rectangle (nothing is clipped).</summary>
    public bool TryGetScreenRect(out Rect rect)
    {
        var rt = Owner.GetComponent<RectTransform>();
        if (rt == null)
        {
            rect = default;
            return false;
        }
        rect = rt.ScreenBounds;
        return true;
    }
}
