using Lumivo.Engine;

/// <summary>Swaps its UI image's sprite for the active language's, once, on start. Japanese keeps the scene's own.</summary>
public class LocalizeSprite : Component
{
    /// <summary>0: English and every other language, 1: Simplified Chinese, 2: Traditional Chinese.</summary>
    public Sprite[] sps = Array.Empty<Sprite>();

    protected override void OnStart()
    {
        // The authoring host answers from a stored name; preview the English layout there.
        if (Application.platform == RuntimePlatform.DesktopAuthoringHost) GlobalManager.localizeUtil.SetEnglish();
        Load();
    }

    void Load()
    {
        var lang = GlobalManager.localizeUtil;
        if (lang.isJapanese()) return;
        if (!Require(out Image? image)) return;
        int entry = lang.isChineseCH() ? 1 : lang.isChineseTW() ? 2 : 0;
        // A missing entry leaves the scene's sprite in place.
        if (sps != null && entry < sps.Length && sps[entry] != null) image.sprite = sps[entry];
    }
}
