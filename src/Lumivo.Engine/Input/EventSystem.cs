using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Delivers the pointer (touch 0) to UI and world handlers in the early phase of each frame, and answers raycasts.
/// <list type="bullet">
/// <item>Down: the first <see cref="IPointerDownHandler"/> from the topmost hit up its parent chain. That object
/// (or, without a down handler, the first click handler) is the pressed object.</item>
/// <item>Drag: once the pointer has moved <see cref="DragThreshold"/> pixels from the press, the first object up the
/// chain from the topmost pressed hit that has an <see cref="IDragHandler"/> gets begin drag, then a drag on every
/// move, then end drag on release. If the pressed object is another one, it gets its pointer up when the drag
/// begins and no click.</item>
/// <item>Release: pointer up to the pressed object; a click when no drag began and the release is over the same
/// click handler; while dragging, a drop to the drop handler of <b>every</b> hit under the pointer (each hit's
/// first handler up its chain, each object once, front to back), then end drag. A target under a dragged key is
/// told even though the key covers it.</item>
/// <item>Gesture: a press that would not drag is offered on every move and at the release to each
/// <see cref="IPressGesture"/> (the room pager's swipe); once one takes it, the pressed object gets its pointer up
/// and no click.</item>
/// <item>Cancel: pointer up and end drag; no click, no drop.</item>
/// <item>Wheel: the first <see cref="IScrollHandler"/> up the chain from the topmost hit under the pointer.</item>
/// </list>
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Drag threshold at the 1080-pixel reference width; it scales with the screen width.</summary>
    public const float ReferenceDragThreshold = 12f;
    const float ReferenceWidth = 1080f;

    readonly List<SceneObject> hits = new();
    readonly List<SceneObject> dropped = new();
    readonly PointerEventData data = new();

    bool pressing;
    bool upSent;
    bool taken;
    SceneObject? dragCandidate;
    Vector2 lastPosition;

    /// <summary>The pointer notification data of the press in progress (or the last one).</summary>
    public PointerEventData Pointer => data;

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => pressing && data.dragging;

    /// <summary>Whether the press in progress (or the last one) was taken by a gesture.</summary>
    public bool PressTaken => taken;

    /// <summary>Whether a press on <paramref name="obj"/> would drag it or something it belongs to.</summary>
    public static bool IsDraggable(SceneObject? obj) => PointerHandlers.Find<IDragHandler>(obj) != null;

    /// <summary>Every object under a screen point, front to back: UI above world. The list is cleared first.</summary>
    public static void RaycastAll(Vector2 screenPosition, List<SceneObject> results)
    {
        var world = World.CurrentOrNull;
        if (world == null)
        {
            results.Clear();
            return;
        }
        Raycaster.RaycastAll(world, screenPosition, results);
    }

    /// <summary>Pixels the pointer must travel from the press before a drag begins, on this screen.</summary>
    public static float DragThreshold(World world) => ReferenceDragThreshold * world.Screen.Width / ReferenceWidth;

    void IFrameSystem.Step(World world)
    {
        CanvasOrder.SyncAll(world);
        var input = world.Input;
        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (pressing) Cancel();
                    Press(world, touch.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (pressing) Move(world, touch.position);
                    break;
                case TouchPhase.Ended:
                    if (pressing) Release(world, touch.position);
                    break;
                case TouchPhase.Canceled:
                    if (pressing) Cancel();
                    break;
            }
        }
        else if (pressing)
        {
            Cancel();
        }

        if (input.WheelDelta != 0f) Scroll(world, input.PointerPosition, input.WheelDelta);
    }

    void Press(World world, Vector2 position)
    {
        pressing = true;
        upSent = false;
        taken = false;
        data.position = data.pressPosition = lastPosition = position;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pointerDrag = null;
        var top = Raycast(world, position);

        var down = PointerHandlers.Find<IPointerDownHandler>(top);
        data.pointerPress = down ?? PointerHandlers.Find<IPointerClickHandler>(top);
        dragCandidate = PointerHandlers.Find<IDragHandler>(top);
        if (down != null) PointerHandlers.Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
    }

    void Move(World world, Vector2 position)
    {
        data.delta = position - lastPosition;
        data.position = lastPosition = position;
        if (data.delta == Vector2.Zero && !data.dragging) return;
        Raycast(world, position);
        OfferToGestures(world);

        if (!data.dragging && dragCandidate != null && !dragCandidate.IsDestroyed &&
            Vector2.Distance(position, data.pressPosition) >= DragThreshold(world))
        {
            data.dragging = true;
            data.pointerDrag = dragCandidate;
            // The pressed control lets go when the finger turns out to be dragging something else (a list row).
            if (data.pointerPress != null && data.pointerPress != dragCandidate) SendUp();
            PointerHandlers.Execute<IBeginDragHandler>(dragCandidate, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.dragging && data.delta != Vector2.Zero)
            PointerHandlers.Execute<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    void Release(World world, Vector2 position)
    {
        data.delta = position - lastPosition;
        data.position = lastPosition = position;
        var top = Raycast(world, position);

        var press = data.pointerPress;
        OfferToGestures(world);
        SendUp();
        if (!data.dragging && !taken && press != null && PointerHandlers.Find<IPointerClickHandler>(top) == press)
        {
            using var tap = world.Tap.Begin();
            PointerHandlers.Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.dragging)
        {
            dropped.Clear();
            for (int i = 0; i < hits.Count; i++)
            {
                var target = PointerHandlers.Find<IDropHandler>(hits[i]);
                if (target == null || dropped.Contains(target)) continue;
                dropped.Add(target);
                PointerHandlers.Execute<IDropHandler>(target, data, static (h, d) => h.OnDrop(d));
            }
            dropped.Clear();
            PointerHandlers.Execute<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        EndPress();
    }

    /// <summary>A press that will not drag may turn out to be a gesture; then what it began on lets go.</summary>
    void OfferToGestures(World world)
    {
        if (taken || data.dragging || dragCandidate != null) return;
        var gestures = world.Set<IPressGesture>();
        for (int i = 0; i < gestures.Count; i++)
        {
            bool takes;
            try { takes = gestures[i].TakesPress(data); }
            catch (Exception ex)
            {
                Log.Exception($"{gestures[i].GetType().Name}.TakesPress", ex);
                continue;
            }
            if (!takes) continue;
            taken = true;
            SendUp();
            return;
        }
    }

    void Cancel()
    {
        SendUp();
        if (data.dragging)
            PointerHandlers.Execute<IEndDragHandler>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        EndPress();
    }

    void SendUp()
    {
        if (upSent) return;
        upSent = true;
        PointerHandlers.Execute<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
    }

    void EndPress()
    {
        pressing = false;
        data.dragging = false;
        dragCandidate = null;
        hits.Clear();
    }

    void Scroll(World world, Vector2 position, float amount)
    {
        var top = Raycast(world, position);
        var target = PointerHandlers.Find<IScrollHandler>(top);
        if (target == null) return;
        var previous = data.position;
        data.position = position;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IScrollHandler handler || !list[i].IsActiveAndEnabled) continue;
            try { handler.OnScroll(data, amount); }
            catch (Exception ex) { Log.Exception($"{target.Path} {list[i].GetType().Name}.OnScroll", ex); }
        }
        if (pressing) data.position = previous;
    }

    SceneObject? Raycast(World world, Vector2 position)
    {
        Raycaster.RaycastAll(world, position, hits);
        data.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : null;
        return data.pointerCurrentRaycast;
    }
}
