/*
 * Records pointer notifications as text, so that a test can compare a whole sequence with one
 * string. Components attached to scene objects implement the pointer handler interfaces and pass
 * their calls to Note, except that drag moves are counted and one click handler throws. Take joins
 * the entries and empties the list. The list is static, so whatever a test leaves behind stays
 * there until the next Take.
 */
using System.Numerics;

namespace Lumivo.Engine.Tests.Input;

/// <summary>A shared record of pointer notifications, "Object.Event" in arrival order.</summary>
public static class PointerJournal
{
    public static readonly List<string> Entries = new();

    public static void Note(Component c, string what) => Entries.Add($"{c.Owner.Name}.{what}");

    public static string Take()
    {
        var text = string.Join(" ", Entries);
        Entries.Clear();
        return text;
    }
}

public sealed class TapLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData data) => PointerJournal.Note(this, "Down");
    public void OnPointerUp(PointerEventData data) => PointerJournal.Note(this, "Up");
    public void OnPointerClick(PointerEventData data) => PointerJournal.Note(this, "Click");
}

/// <summary>Follows the pointer while dragged, as a key does, and notes a drop released over it.</summary>
public sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public bool follow = true;
    public int drags;

    public void OnBeginDrag(PointerEventData data) => PointerJournal.Note(this, "BeginDrag");

    /// <summary>
    /// Drag moves are counted instead of noted, so the journal text does not depend on how many
    /// moves a drag is split into.
    /// </summary>
    public void OnDrag(PointerEventData data)
    {
        drags++;
        // The event's position is used directly as the owner's position, with z set to 0.
        if (follow) Owner.Position = new Vector3(data.position, 0);
    }

    public void OnEndDrag(PointerEventData data) => PointerJournal.Note(this, "EndDrag");
    public void OnDrop(PointerEventData data) => PointerJournal.Note(this, "Drop");
}

public sealed class DropLog : Component, IDropHandler
{
    public void OnDrop(PointerEventData data) => PointerJournal.Note(this, "Drop");
}

public sealed class ScrollLog : Component, IScrollHandler
{
    public void OnScroll(PointerEventData data, float amount) => PointerJournal.Note(this, $"Scroll({amount})");
}

public sealed class FaultyTap : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData data) => throw new InvalidOperationException("broken piece");
}
