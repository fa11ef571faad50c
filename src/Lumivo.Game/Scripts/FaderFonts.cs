using Lumivo.Engine;

/// <summary>Reveals its UI text one character after another, with a sound per step and an event at the end.</summary>
public class FaderFonts : Component
{
    public string str = "";
    public float atTime = 0.1f;
    public SceneEvent endEve = new();
    public AudioClip? textSE;
    public Text? text;
    public float timeCount;
    public int preIndex;

    protected override void OnCreate()
    {
        if (!Require(out text)) return;
        str = text.text ?? "";
    }

    /// <summary>
    /// Shows the rest of the text on the next frame, which then ends the reveal as usual (sound, end event,
    /// disabled): a reader who taps while it types should not have to wait.
    /// </summary>
    public void Complete() => timeCount = Math.Max(timeCount, Typewriter.EndTime(str, atTime));

    protected override void OnUpdate()
    {
        if (text != null) Typewriter.Step(this, text, str, atTime, ref timeCount, ref preIndex, textSE, endEve);
    }
}
