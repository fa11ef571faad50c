using System.Numerics;

namespace Lumivo.Engine;

public enum DrawCommandKind
{
    /// <summary>A solid rectangle (camera backgrounds, letterbox bands, overlays).</summary>
    FillRect,
    Sprite,
    Text,
    /// <summary>Limits following commands to <see cref="DrawCommand.Clip"/> until the matching PopClip.</summary>
    PushClip,
    PopClip,
}

/// <summary>What a text command draws; the backend lays it out (wrapping needs font metrics).</summary>
public sealed class TextDraw
{
    public string Text = "";
    public FontAsset? Font;
    /// <summary>Size in the element's own units; the command's transform scales it to pixels.</summary>
    public float FontSize;
    public TextAlignment Alignment;
    public bool Wrap;
    public float LineSpacing = 1f;
    public float OutlineWidth;
    public Color OutlineColor;
}

/// <summary>
/// One drawing step. <see cref="Transform"/> maps the item's local box, from (0, 0) to <see cref="Size"/>
/// with y up, to screen pixels with y up (origin at the bottom-left of the window). Backends flip y themselves.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>Left part of the sprite shown, 0..1 (filled images).</summary>
    public float FillAmount;
    public bool FlipX;
    public TextDraw? Text;
    /// <summary>Screen rectangle for PushClip, in pixels, y up.</summary>
    public Rect Clip;
}

/// <summary>The frame's drawing, back to front. Reused across frames so steady play allocates nothing.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = new(0.85f, 0.82f, 0.88f, 1f);

    public ref DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var slot = ref items[Count++];
        slot = default;
        slot.FillAmount = 1f;
        return ref slot;
    }
}

/// <summary>Draws a finished draw list to the screen (the desktop backend); headless hosts have none.</summary>
public interface IRenderer
{
    void Render(DrawList list, ScreenInfo screen);
}
