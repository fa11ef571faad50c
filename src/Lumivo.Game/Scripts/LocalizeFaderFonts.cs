using Lumivo.Engine;

/// <summary>A typewriter that first picks its text (and the rounded font) for the active language.</summary>
public class LocalizeFaderFonts : Component
{
    public string str2 = "";
    public float atTime = 0.1f;
    public SceneEvent endEve = new();
    public AudioClip? textSE;
    public Text? text;
    public float timeCount;
    public int preIndex;
    public string txt_en = "";
    public string txt_cn = "";
    public string txt_tw = "";

    protected override void OnCreate()
    {
        if (!Require(out text)) return;
        var lang = GlobalManager.localizeUtil;
        if (!lang.isJapanese())
        {
            var font = LocalizeText.LoadRoundedFont(this);
            if (font != null) text.font = font;
            text.text = (lang.isChineseCH() ? txt_cn : lang.isChineseTW() ? txt_tw : txt_en) ?? "";
        }
        str2 = text.text ?? "";
    }

    /// <summary>
    /// Shows the rest of the text on the next frame, which then ends the reveal as usual (sound, end event,
    /// disabled): a reader who taps while it types should not have to wait.
    /// </summary>
    public void Complete() => timeCount = Math.Max(timeCount, Typewriter.EndTime(str2, atTime));

    protected override void OnUpdate()
    {
        if (text != null) Typewriter.Step(this, text, str2, atTime, ref timeCount, ref preIndex, textSE, endEve);
    }
}
