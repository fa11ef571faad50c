namespace Lumivo.Engine;

/// <summary>
/// A UI text drawn in its rectangle with a font chain. Lines break at explicit line breaks, between CJK
/// characters and at spaces when <see cref="wrap"/> is on.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public FontAsset? font;
    public int fontSize = 48;
    public TextAlignment alignment = TextAlignment.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Outline width in reference pixels; 0 draws none. Keeps text readable on busy art.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0.35f, 0.29f, 0.37f, 1f);

    public Text() => raycastTarget = false;
}
