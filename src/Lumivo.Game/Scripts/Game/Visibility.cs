using Lumivo.Engine;

/// <summary>Shows, hides or sets the alpha of its sprite; red, green and blue stay.</summary>
public class Visibility : Component
{
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        Require(out spriteRenderer);
    }

    public void Visible() => SetAlpha(1f);

    public void Invisible() => SetAlpha(0f);

    /// <summary>Taken as given, unclamped.</summary>
    public void SetAlpha(float alpha)
    {
        // Also callable before the object was first active (and so before creation).
        if (spriteRenderer != null || Require(out spriteRenderer)) spriteRenderer.color = spriteRenderer.color.WithAlpha(alpha);
    }
}
