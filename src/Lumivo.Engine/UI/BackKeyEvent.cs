namespace Lumivo.Engine;

/// <summary>The back key runs <see cref="onBack"/> (a screen's way back when it has no button for it).</summary>
public sealed class BackKeyEvent : Component, IBackKeyHandler
{
    public SceneEvent onBack = new();

    public bool OnBackKey()
    {
        onBack.Invoke();
        return true;
    }
}
