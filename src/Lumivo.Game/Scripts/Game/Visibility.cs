using Lumivo.Engine;

/// <summary>Shows, hides or sets the alpha of its sprite; red, green and blue stay.</summary>
public class Visibility : Component
{
    public SpriteRenderer spriteRenderer = null!;

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        if (spriteRenderer == null) Log.Error($"{Owner.Path}: Visibility needs a SpriteRenderer on its object");
    }

    public void Visible() => SetAlpha(1f);

    public void Invisible() => SetAlpha(0f);

    /// <summary>Taken as given, unclamped.</summary>
    public void SetAlpha(float alpha)
    {
        // Also callable before the object was first active (and so before creation).
        spriteRenderer ??= GetComponent<SpriteRenderer>()!;
        if (spriteRenderer != null) spriteRenderer.color = spriteRenderer.color.WithAlpha(alpha);
    }
}
