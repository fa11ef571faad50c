using System.Numerics;

namespace Lumivo.Engine.Tests.UI;

/// <summary>Small scenes in code: canvases and elements placed by screen position, world sprites, a camera.</summary>
public static class UiFixture
{
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A UI element whose rectangle is centred on <paramref name="screenCentre"/> (the parent unrotated, unscaled).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 screenCentre, Vector2 size, bool image = true)
    {
        var obj = SceneObject.CreateChild(name, parent);
        obj.AddComponent<RectTransform>().size = size;
        var parentCentre = parent.Position;
        obj.LocalPosition = new Vector3(screenCentre.X - parentCentre.X, screenCentre.Y - parentCentre.Y, 0);
        if (image) obj.AddComponent<Image>();
        return obj;
    }

    public static Camera MainCamera(Vector3? position = null)
    {
        var obj = new SceneObject("Main Camera") { LocalPosition = position ?? new Vector3(0, 0, -10) };
        return obj.AddComponent<Camera>();
    }

    public static Sprite Sprite(string name, float width = 100, float height = 100) => new("Test/" + name, "", width, height);

    /// <summary>A world sprite with a box collider of its sprite's size (1 x 1 unit by default).</summary>
    public static SceneObject WorldSprite(string name, Vector2 worldPosition, int sortingOrder = 0, SceneObject? parent = null)
    {
        var obj = parent == null ? new SceneObject(name) : SceneObject.CreateChild(name, parent);
        obj.LocalPosition = new Vector3(worldPosition, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite(name);
        renderer.sortingOrder = sortingOrder;
        obj.AddComponent<BoxCollider2D>();
        return obj;
    }
}
