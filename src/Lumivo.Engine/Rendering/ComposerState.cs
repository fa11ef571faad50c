using System.Runtime.CompilerServices;

namespace Lumivo.Engine;

/// <summary>Scratch lists of one draw list's composer, kept between frames so steady play allocates nothing.</summary>
internal sealed class ComposerState
{
    static readonly ConditionalWeakTable<DrawList, ComposerState> states = new();

    public readonly List<Camera> Cameras = new();
    public readonly List<SpriteEntry> Sprites = new();
    public readonly List<Canvas> Canvases = new();
    public readonly List<TextDraw> TextPool = new();
    public readonly List<Rect> Clips = new();
    public int TextsUsed;

    public static ComposerState For(DrawList list) => states.GetValue(list, static _ => new ComposerState());

    public TextDraw NextText()
    {
        if (TextsUsed == TextPool.Count) TextPool.Add(new TextDraw());
        return TextPool[TextsUsed++];
    }

    public void Reset()
    {
        Cameras.Clear();
        Sprites.Clear();
        Canvases.Clear();
        Clips.Clear();
        TextsUsed = 0;
    }
}

/// <summary>A world sprite with its drawing key: sorting order, then place in the hierarchy.</summary>
internal readonly struct SpriteEntry
{
    public readonly SpriteRenderer Renderer;
    public readonly long Key;

    public SpriteEntry(SpriteRenderer renderer, int sortingOrder, int sequence)
    {
        Renderer = renderer;
        Key = ((long)sortingOrder << 32) | (uint)sequence;
    }
}
