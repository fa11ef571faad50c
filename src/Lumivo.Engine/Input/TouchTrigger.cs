namespace Lumivo.Engine;

/// <summary>
/// Turns touches on its object into scene events, so scene data can bind a tap on any sprite (with a 2D collider)
/// or UI image (a raycast target). A tap is a press and release over the object without a drag.
/// </summary>
public sealed class TouchTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SceneEvent onClick = new();
    public SceneEvent onDown = new();
    public SceneEvent onUp = new();

    protected internal override void OnCreate()
    {
        if (Owner.GetComponentInChildren<Graphic>(includeInactive: true) == null &&
            Owner.GetComponentInChildren<Collider2D>(includeInactive: true) == null)
            Log.Warning($"{Owner.Path}: TouchTrigger has no UI image or 2D collider to be touched through");
    }

    public void OnPointerDown(PointerEventData data) => onDown.Invoke();
    public void OnPointerUp(PointerEventData data) => onUp.Invoke();
    public void OnPointerClick(PointerEventData data) => onClick.Invoke();
}
