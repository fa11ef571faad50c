using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// A pressable control: tints its graphic for the normal, pressed and disabled states, squashes a little while
/// held (every tap should be felt), and fires <see cref="onClick"/> on a click when interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    const float PressedScale = 0.94f;
    /// <summary>Controls this big (a backdrop that closes a panel) are not squashed: the whole panel would jump.</summary>
    const float LargestSquashedSide = 700f;

    public bool interactable = true;
    public SceneEvent onClick = new();
    /// <summary>A click while not interactable: the place for a "locked" answer, so no tap goes unanswered.</summary>
    public SceneEvent onDisabledClick = new();
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.85f, 0.85f, 0.85f, 1f);
    public Color disabledColor = new(0.72f, 0.72f, 0.72f, 0.6f);

    bool pressed;
    Vector3 restScale = Vector3.One;

    protected internal override void OnCreate() => targetGraphic ??= Owner.GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable() => Release();

    protected internal override void OnUpdate() => ApplyState();

    public void OnPointerDown(PointerEventData data)
    {
        if (!interactable || pressed) return;
        pressed = true;
        restScale = Owner.LocalScale;
        if (Squashes) Owner.LocalScale = restScale * PressedScale;
        ApplyState();
    }

    public void OnPointerUp(PointerEventData data) => Release();

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled) return;
        if (interactable) onClick.Invoke();
        else onDisabledClick.Invoke();
    }

    /// <summary>Clicks the button from code or a scene binding, as the player would.</summary>
    public void Press()
    {
        if (interactable && IsActiveAndEnabled) onClick.Invoke();
    }

    bool Squashes => Owner.GetComponent<RectTransform>() is not { } rect ||
        Math.Min(rect.RectSize.X, rect.RectSize.Y) <= LargestSquashedSide;

    void Release()
    {
        if (!pressed) return;
        pressed = false;
        Owner.LocalScale = restScale;
        ApplyState();
    }

    void ApplyState()
    {
        if (targetGraphic == null) return;
        targetGraphic.StateTint = !interactable ? disabledColor : pressed ? pressedColor : normalColor;
    }
}
