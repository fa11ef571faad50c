using System.Numerics;

namespace Lumivo.Engine;

/// <summary>What a pointer notification carries. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>The object that received the pointer down.</summary>
    public SceneObject? pointerPress;
    /// <summary>The object being dragged, if any.</summary>
    public SceneObject? pointerDrag;
    /// <summary>The frontmost object under the pointer at the time of the notification.</summary>
    public SceneObject? pointerCurrentRaycast;
    public bool dragging;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
public interface IDropHandler { void OnDrop(PointerEventData data); }
/// <summary>Receives mouse-wheel movement while the pointer is over the object (list views).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data, float amount); }
/// <summary>
/// A gesture that can take over a press that began on a tappable object (a swipe across it). Register the
/// component in <c>World.Set&lt;IPressGesture&gt;()</c> while it is enabled; taking a press withdraws its tap.
/// </summary>
public interface IPressGesture { bool TakesPress(PointerEventData press); }
