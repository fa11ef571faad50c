using Lumivo.Engine;

/// <summary>Fades the UI image of its own object (not its children) in or out over a given time.</summary>
public class Fade : Component
{
    public enum State
    {
        None = 0,
        In = 1,
        Out = 2,
    }

    public State state = State.None;
    public float timeCount;
    public Image? image;
    public float fadeTime = 1f;
    public bool isRunning;

    protected override void OnStart()
    {
        Require(out image);
    }

    /// <summary>Changes no colour now; a running fade turns round and keeps its elapsed time.</summary>
    public void FadeIn(float time)
    {
        state = State.In;
        isRunning = true;
        fadeTime = time;
    }

    public void FadeOut(float time)
    {
        state = State.Out;
        isRunning = true;
        fadeTime = time;
    }

    protected override void OnUpdate()
    {
        if (!isRunning || image == null || state == State.None) return;
        float alpha = AlphaFade.Step(state == State.In, ref timeCount, fadeTime, out bool finished);
        if (finished) isRunning = false;
        image.color = image.color.WithAlpha(alpha);
    }
}
