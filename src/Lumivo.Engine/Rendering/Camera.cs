using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// An orthographic camera. <see cref="orthographicSize"/> is half the view height in world units;
/// <see cref="rect"/> is the normalised viewport (0..1 of the screen, origin bottom-left).
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 9.6f;
    public Rect rect = new(0, 0, 1, 1);
    public Color backgroundColor = new(0.96f, 0.93f, 0.9f, 1f);
    public bool clearBackground = true;
    /// <summary>Cameras draw in ascending depth.</summary>
    public int depth;
    /// <summary>The camera that world hit tests and the pager use.</summary>
    public bool isMain = true;

    /// <summary>The first enabled main camera of the current world, or null.</summary>
    public static Camera? main
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null;
            Camera? best = null;
            foreach (var c in world.Set<Camera>())
                if (c.isMain && c.IsActiveAndEnabled && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => World.Set<Camera>().Add(this);
    protected internal override void OnDisable() => World.Set<Camera>().Remove(this);

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = World.Screen;
            return new Rect(rect.x * s.Width, rect.y * s.Height, rect.width * s.Width, rect.height * s.Height);
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => orthographicSize <= 0 ? 1 : PixelRect.height / (orthographicSize * 2);

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var view = PixelRect;
        var eye = Owner.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(view.center.X + (world.X - eye.X) * ppu, view.center.Y + (world.Y - eye.Y) * ppu);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var view = PixelRect;
        var eye = Owner.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(eye.X + (screen.X - view.center.X) / ppu, eye.Y + (screen.Y - view.center.Y) / ppu, 0);
    }
}
