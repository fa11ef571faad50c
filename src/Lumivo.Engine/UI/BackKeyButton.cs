namespace Lumivo.Engine;

/// <summary>
/// The back key presses a button, as a tap would: <see cref="button"/>, or the one on this object. It counts
/// where this object sits, so a panel's back button answers before the screen's under it.
/// </summary>
public sealed class BackKeyButton : Component, IBackKeyHandler
{
    public Button? button;

    protected internal override void OnCreate() => button ??= Owner.GetComponent<Button>();

    public bool OnBackKey()
    {
        if (button is not { interactable: true } b || !b.IsActiveAndEnabled) return false;
        b.Press();
        return true;
    }
}
