using Lumivo.Engine;

/// <summary>Reveals its UI text one character after another, with a sound per step and an event at the end.</summary>
public class FaderFonts : Component
{
    public string str = "";
    public float atTime = 0.1f;
    public SceneEvent endEve = new();
    public AudioClip? textSE;
    public Text text = null!;
    public float timeCount;
    public int preIndex;

    protected override void OnCreate()
    {
        text = GetComponent<Text>()!;
        if (text == null)
        {
            Log.Error($"{Owner.Path}: FaderFonts needs a Text on its object");
            return;
        }
        str = text.text ?? "";
    }

    protected override void OnUpdate()
    {
        if (text == null) return;
        timeCount += Time.deltaTime;
        if (!RevealStep(text, str, atTime, timeCount, ref preIndex, textSE)) return;
        endEve.Invoke();
        // Stopping for good; enabled again, the next frame finds the count past the end and ends again.
        enabled = false;
    }

    /// <summary>
    /// Shows as many characters as the running time allows, with one sound when that number changed.
    /// Returns true on the step that shows the whole text. Shared with the localized typewriter.
    /// </summary>
    internal static bool RevealStep(Text text, string full, float atTime, float timeCount, ref int preIndex,
        AudioClip? se)
    {
        int length = full.Length;
        // A non-positive step time would divide by zero: such a text shows at once.
        float revealed = atTime > 0f ? timeCount / atTime : float.PositiveInfinity;
        int n = revealed >= length ? length : (int)revealed;
        if (n != preIndex) AudioManager.instance.PlaySE(se);
        preIndex = n;
        text.text = full.Substring(0, n);
        return n == length;
    }
}
