using Lumivo.Engine;

/// <summary>Replaces its UI text and font with the translation for the active language, once, on start.</summary>
public class LocalizeText : Component
{
    internal const string RoundedFontPath = "Fonts/rounded-mplus-2p-regular";

    public string txt_en = "";
    public string txt_cn = "";
    public string txt_tw = "";
    public Text? txt;

    protected override void OnStart()
    {
        var lang = GlobalManager.localizeUtil;
        if (lang.isJapanese()) return;
        if (!Require(out txt)) return;
        var font = LoadRoundedFont(this);
        if (font != null) txt.font = font;
        txt.text = (lang.isChineseCH() ? txt_cn : lang.isChineseTW() ? txt_tw : txt_en) ?? "";
    }

    /// <summary>The font of every non-Japanese text; when it is missing the scene's font stays and the text still changes.</summary>
    internal static FontAsset? LoadRoundedFont(Component owner)
    {
        var font = Resources.Load<FontAsset>(RoundedFontPath);
        if (font == null) Log.Warning($"{owner.Owner.Path}: font {RoundedFontPath} not found, the scene's font stays");
        return font;
    }
}
