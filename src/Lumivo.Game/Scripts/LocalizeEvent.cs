using Lumivo.Engine;

/// <summary>Removes its object (with its children) under Japanese: it exists only for the other languages.</summary>
public class LocalizeEvent : Component
{
    protected override void OnStart()
    {
        var lang = GlobalManager.localizeUtil;
        // The authoring host answers from a stored name; preview the English layout there.
        if (Application.platform == RuntimePlatform.DesktopAuthoringHost) lang.SetEnglish();
        if (lang.isJapanese()) Owner.SetActive(false);
    }
}
