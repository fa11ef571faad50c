using System.Numerics;
using Lumivo.Engine;

namespace InventryItem;

/// <summary>
/// A key the player drags. Over one of its targets it sits on the target and fires that target's event, at
/// every pointer move; on release it always goes home. Lasting changes are made by what the events call.
/// With <see cref="onRelease"/> it still sits on a target it passes over, but fires only the targets under
/// the pointer where the drag ends: for keys that are kept, so passing over a target on the way does nothing.
/// A single target marked <c>onRelease</c> answers only where the key is let go and the key does not sit on it
/// while passing (a refusal that must not sound, or catch the key, on the way to the right place).
/// </summary>
public class Key : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public class TargetData
    {
        public SceneObject? obj;
        public SceneEvent dropEvent = new();
        public bool onRelease;
    }

    public List<TargetData?> targetList = new();
    public Vector3 prePos;
    public bool onRelease;

    bool dragging;

    protected override void OnStart() => prePos = Owner.Position;

    public void OnBeginDrag(PointerEventData eventData)
    {
        prePos = Owner.Position;
        dragging = true;
    }

    // A key switched off by its own target's event never hears the drag end: it goes home now, so it is not
    // found where the finger left it when it is switched on again.
    protected override void OnDisable()
    {
        if (!dragging) return;
        dragging = false;
        Owner.Position = prePos;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Key and targets live on a canvas, whose world positions are screen pixels.
        Owner.Position = new Vector3(eventData.position.X, eventData.position.Y, 0);
        FireTargetsUnder(eventData, released: false);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        FireTargetsUnder(eventData, released: true);
        Owner.Position = prePos;
    }

    void FireTargetsUnder(PointerEventData eventData, bool released)
    {
        var hits = new List<SceneObject>();
        EventSystem.RaycastAll(eventData.position, hits);

        // A target's event may take targets off the list (its usual guard): walk a copy, and skip what left.
        foreach (var target in targetList.ToArray())
        {
            if (target?.obj == null) continue;
            bool firesOnRelease = onRelease || target.onRelease;
            if (released && !firesOnRelease) continue;
            if (!released && target.onRelease) continue;   // passed over freely
            foreach (var hit in hits)
            {
                if (!targetList.Contains(target)) break;
                if (hit != target.obj) continue;
                Owner.Position = SeatOn(target.obj);
                if (released || !firesOnRelease) target.dropEvent.Invoke();
            }
        }
    }

    // Where the key sits on a target: a target on a canvas shares the key's screen pixels; a thing in a room is
    // at its place on the screen (the middle of its hit box), not at its world units read as pixels.
    static Vector3 SeatOn(SceneObject target)
    {
        if (target.GetComponent<RectTransform>() != null && target.GetComponentInParent<Canvas>() != null) return target.Position;
        var camera = Camera.main;
        if (camera == null) return target.Position;
        var point = target.Position;
        var box = target.GetComponent<BoxCollider2D>();
        if (box != null) point += new Vector3(box.offset, 0);
        var screen = camera.WorldToScreenPoint(point);
        return new Vector3(screen.X, screen.Y, 0);
    }

    /// <summary>A drag released over the key itself means nothing to it.</summary>
    public void OnDrop(PointerEventData eventData) { }

    public void Kill() => World.Destroy(Owner);

    public void RemoveTarget(int index)
    {
        if (index < 0 || index >= targetList.Count)
        {
            Log.Warning($"{Owner.Path}: Key.RemoveTarget: no target at index {index} (the key has {targetList.Count})");
            return;
        }
        targetList.RemoveAt(index);
    }

    /// <summary>Removes the first entry aimed at <paramref name="obj"/>; later entries for it stay.</summary>
    public void RemoveTarget(SceneObject? obj)
    {
        if (obj == null) return;
        int index = targetList.FindIndex(t => t?.obj == obj);
        if (index >= 0) targetList.RemoveAt(index);
    }
}
