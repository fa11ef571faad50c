using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// The root of a screen-space UI tree. Its world positions are screen pixels: the canvas object sits at the
/// screen's centre with the screen's size, so a child at local (0, 0) is centred. Higher orders draw in front.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    protected internal override void OnEnable()
    {
        World.Set<Canvas>().Add(this);
        SyncToScreen();
    }

    protected internal override void OnDisable() => World.Set<Canvas>().Remove(this);

    /// <summary>Places the canvas over the whole screen; the frame systems call it before input and at the end of the frame.</summary>
    public void SyncToScreen()
    {
        if (Owner.Parent != null) return;
        var screen = World.Screen;
        var rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.size = new Vector2(screen.Width, screen.Height);
        Owner.LocalPosition = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
        Owner.LocalRotation = Quaternion.Identity;
        Owner.LocalScale = Vector3.One;
    }
}
