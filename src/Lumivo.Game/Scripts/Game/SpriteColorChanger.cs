using System.Diagnostics.CodeAnalysis;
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
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        Require(out spriteRenderer);
    }

    public void Change(int index)
    {
        if (!Find() || index < 0 || index >= colors.Count || colors[index] == null) return;
        spriteRenderer.tint = colors[index].colorCode;
    }

    public void ChangeDefaultColor()
    {
        if (Find()) spriteRenderer.tint = Color.White;
    }

    // Also callable before the object was first active (and so before creation).
    [MemberNotNullWhen(true, nameof(spriteRenderer))]
    bool Find() => spriteRenderer != null || Require(out spriteRenderer);
}
