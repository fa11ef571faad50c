namespace Lumivo.Engine;

/// <summary>A UI picture stretched over its rectangle (or fitted, keeping its aspect).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    /// <summary>Filled mode shows the left <see cref="fillAmount"/> part of the picture (gauges).</summary>
    public bool filled;
    public float fillAmount = 1f;
}
