namespace Lumivo.Engine;

/// <summary>
/// Draws a sprite in the world, centred on its object, sized by the sprite (100 pixels per unit) and the
/// object's scale. The drawn colour is <see cref="color"/> multiplied by the material <see cref="tint"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>The material instance's tint, kept apart from <see cref="color"/> (fades use the colour's alpha).</summary>
    public Color tint = Color.White;
    /// <summary>Higher orders draw in front.</summary>
    public int sortingOrder;
    public bool flipX;

    protected internal override void OnEnable() => World.Set<SpriteRenderer>().Add(this);
    protected internal override void OnDisable() => World.Set<SpriteRenderer>().Remove(this);
}
