using Lumivo.Engine;

/// <summary>
/// Tints its sprite through the renderer's material tint, leaving the sprite colour (and the alpha that fades
/// and visibility use) alone. The two multiply when drawn.
/// </summary>
public class SpriteColorChanger : Component
{
    public class Data
    {
        public Color colorCode = Color.White;
    }

    public List<Data> colors = new();
    public SpriteRenderer spriteRenderer = null!;

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        if (spriteRenderer == null) Log.Error($"{Owner.Path}: SpriteColorChanger needs a SpriteRenderer on its object");
    }

    public void Change(int index)
    {
        // Also callable before the object was first active (and so before creation).
        spriteRenderer ??= GetComponent<SpriteRenderer>()!;
        if (spriteRenderer == null || index < 0 || index >= colors.Count || colors[index] == null) return;
        spriteRenderer.tint = colors[index].colorCode;
    }

    public void ChangeDefaultColor()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>()!;
        if (spriteRenderer != null) spriteRenderer.tint = Color.White;
    }
}
