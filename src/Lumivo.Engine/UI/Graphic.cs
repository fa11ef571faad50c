namespace Lumivo.Engine;

/// <summary>A drawn UI element (image or text) with a colour and an opt-in for pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Whether pointer raycasts stop on this element.</summary>
    public bool raycastTarget = true;

    /// <summary>A multiplier owned by controls (button states), kept apart from <see cref="color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform? Rect => Owner.GetComponent<RectTransform>();
}
