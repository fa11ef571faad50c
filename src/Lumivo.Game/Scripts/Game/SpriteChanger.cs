using Lumivo.Engine;

/// <summary>Shows one of <see cref="sprites"/> by index on its object's renderer, when it has one.</summary>
public class SpriteChanger : Component
{
    public List<Sprite> sprites = new();

    public void Change(int index)
    {
        // Looked up each time: the renderer may come and go, and its absence is allowed.
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null || index < 0 || index >= sprites.Count) return;
        renderer.sprite = sprites[index];
    }
}
