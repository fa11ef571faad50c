/*
 * Builds scene objects for the ad UI in two steps: Box or Stretched makes a child with its
 * rectangle, then Picture or Label adds a visible component to an object passed in. ScreenScale
 * takes the smaller of the two ratios so that the whole layout fits: a 2160 × 1920 window gives
 * min(2, 1) = 1.
 */
using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>Small builders for the ad layer's own UI, laid out in reference pixels.</summary>
internal static class UiParts
{
    public const string FontPath = "Fonts/rounded-mplus-2p-regular";

    public static SceneObject Box(string name, SceneObject parent, Vector2 size, Vector2 position)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.size = size;
        // The position is local to the parent, so moving the parent moves the box along.
        obj.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // The anchors already span the parent from corner to corner; zero adds no size of its own.
        rect.size = Vector2.Zero;
        return obj;
    }

    public static Image Picture(SceneObject obj, string? spritePath, Color color, bool blocksTouches)
    {
        var image = obj.AddComponent<Image>();
        // A null path skips the load and leaves the colour alone to define the picture.
        image.sprite = spritePath == null ? null : Resources.Load<Sprite>(spritePath);
        image.color = color;
        image.raycastTarget = blocksTouches;
        return image;
    }

    public static Text Label(SceneObject obj, string text, int fontSize, Color color)
    {
        var label = obj.AddComponent<Text>();
        label.font = Resources.Load<FontAsset>(FontPath);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAlignment.MiddleCenter;
        return label;
    }

    /// <summary>Reference pixels to screen pixels: the reference screen is 1080 × 1920, fitted inside the window.</summary>
    public static float ScreenScale(ScreenInfo screen) => Math.Min(screen.Width / 1080f, screen.Height / 1920f);
}
