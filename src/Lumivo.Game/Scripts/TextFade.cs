using Lumivo.Engine;

/// <summary>Fades its UI text in or out by the colour's alpha.</summary>
public class TextFade : Component
{
    public enum Mode
    {
        Default = 0,
        In = 1,
        Out = 2,
    }

    public Text? text;
    public Mode mode = Mode.Default;
    public float timeCount;
    public float time;

    protected override void OnCreate()
    {
        Require(out text);
    }

    /// <summary>Starts from transparent at once; an ongoing fade keeps its elapsed time.</summary>
    public void FadeIn(float time)
    {
        this.time = time;
        mode = Mode.In;
        SetAlpha(0f);
    }

    /// <summary>Starts from opaque at once; an ongoing fade keeps its elapsed time.</summary>
    public void FadeOut(float time)
    {
        this.time = time;
        mode = Mode.Out;
        SetAlpha(1f);
    }

    protected override void OnUpdate()
    {
        if (mode == Mode.Default || text == null) return;
        float alpha = AlphaFade.Step(mode == Mode.In, ref timeCount, time, out bool finished);
        if (finished) mode = Mode.Default;
        SetAlpha(alpha);
    }

    void SetAlpha(float alpha)
    {
        // A fade may be called before the object was first active (and so before creation).
        if (text != null || Require(out text)) text.color = text.color.WithAlpha(alpha);
    }
}
