/*
 * Keeps one photo's hint title and text in four languages and, when Photo calls SetHint for a
 * tapped locked tile, copies the pair for the current language into the AlbHintPanel on hintPanel.
 */
using Lumivo.Engine;

/// <summary>One album photo's hint, in four languages; it lives on the tile's lock icon.</summary>
public class AlbHint : Component
{
    public int id;
    public string titleText = "";
    public string titleText_en = "";
    public string titleText_cn = "";
    public string titleText_tw = "";
    public string text = "";
    public string text_en = "";
    public string text_cn = "";
    public string text_tw = "";
    public SceneObject? hintPanel;

    public string GetTitleText() => Pick(titleText, titleText_cn, titleText_tw, titleText_en);

    public string GetText() => Pick(text, text_cn, text_tw, text_en);

    /// <summary>Hands this hint to the album hint panel.</summary>
    public void SetHint()
    {
        var panel = hintPanel?.GetComponent<AlbHintPanel>();
        if (panel == null)
        {
            Log.Warning($"{Owner.Path}: AlbHint {id}: hintPanel has no AlbHintPanel");
            return;
        }
        panel.SetHintTitle(GetTitleText());
        panel.SetHintText(GetText());
        // The serial must be set before the next call, because refreshing the button looks up the
        // saved flag under a key built from it.
        panel.serial = id;
        panel.SetShowHintFlag(PrefKeys.IsTrue(Prefs.GetString(PrefKeys.AlbHintFlag(id), PrefKeys.False)));
    }

    /// <summary>
    /// Korean, like any language without a branch here, gets the English text.
    /// </summary>
    static string Pick(string jp, string cn, string tw, string en)
    {
        var lang = GlobalManager.localizeUtil;
        if (lang.isJapanese()) return jp;
        if (lang.isChineseCH()) return cn;
        if (lang.isChineseTW()) return tw;
        return en;
    }
}
