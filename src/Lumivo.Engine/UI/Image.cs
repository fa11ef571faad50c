namespace Lumivo.Engine;

/// <summary>A UI picture stretched over its rectangle (or fitted, keeping its aspect).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    /// <summary>Filled mode shows the left <see cref="fillAmount"/> part of the picture (gauges).</summary>
    public bool filled;
    public float fillAmount = 1f;
    /// <summary>
    /// Covers the whole window, bands included, instead of its rectangle: the dim backdrop of a panel, which
    /// would otherwise stop at the letterboxed picture. Taps anywhere on screen reach it.
    /// </summary>
    public bool coverScreen;
}
