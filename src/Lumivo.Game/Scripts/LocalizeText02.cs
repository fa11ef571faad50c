using Lumivo.Engine;

/// <summary>
/// Outside Japanese, swaps a group of Japanese-only text objects for one translated text object, once, on start.
/// The translated object keeps its own font.
/// </summary>
public class LocalizeText02 : Component
{
    public SceneObject[] textObjs_jp = Array.Empty<SceneObject>();
    public string txt_en = "";
    public string txt_cn = "";
    public string txt_tw = "";
    public SceneObject txt = null!;

    protected override void OnStart()
    {
        var lang = GlobalManager.localizeUtil;
        if (lang.isJapanese()) return;
        if (txt == null)
        {
            Log.Error($"{Owner.Path}: LocalizeText02 has no txt object to show");
        }
        else
        {
            txt.SetActive(true);
            var label = txt.GetComponent<Text>();
            if (label != null) label.text = (lang.isChineseCH() ? txt_cn : lang.isChineseTW() ? txt_tw : txt_en) ?? "";
            else Log.Error($"{txt.Path}: LocalizeText02 needs a Text on its txt object");
        }
        foreach (var obj in textObjs_jp)
            if (obj != null && !obj.IsDestroyed) obj.SetActive(false);
    }
}
