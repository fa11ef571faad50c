using Lumivo.Engine;

/// <summary>Asks for a store review after certain stages; <see cref="st"/> 5 picks the first variant.</summary>
public class ReviewDialog : Component
{
    public SceneObject? frame;
    public SceneObject? ST05_TXT;
    public SceneObject? ST10_TXT;
    public SceneObject? ST05_Chara;
    public SceneObject? ST10_Chara;
    public int st;

    public void Show()
    {
        Owner.SetActive(true);
        Invoke(nameof(Show2), 2f);
    }

    public void Show2()
    {
        GlobalManager.ads.HideBannerView();
        GlobalManager.ads.HideRectBannerView();
        frame?.SetActive(true);
        var first = st == 5;
        ST05_TXT?.SetActive(first);
        ST05_Chara?.SetActive(first);
        ST10_TXT?.SetActive(!first);
        ST10_Chara?.SetActive(!first);
    }

    /// <summary>Gives the rectangle banner back; hiding the dialog is the scene's own wiring.</summary>
    public void Close() => GlobalManager.ads.ShowRectBannerView();
}
