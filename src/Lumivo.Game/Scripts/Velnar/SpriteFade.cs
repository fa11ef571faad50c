using Lumivo.Engine;

namespace Velnar;

/// <summary>Fades its sprite in or out by the sprite colour's alpha.</summary>
public class SpriteFade : Component
{
    public enum Mode
    {
        Default = 0,
        In = 1,
        Out = 2,
    }

    public SpriteRenderer? spriteRenderer;
    public float timeCount;
    public float time;
    public Mode mode = Mode.Default;

    protected override void OnCreate()
    {
        Require(out spriteRenderer);
    }

    /// <summary>Changes no colour now; a running fade turns round and keeps its elapsed time.</summary>
    public void FadeIn(float time)
    {
        this.time = time;
        mode = Mode.In;
    }

    public void FadeOut(float time)
    {
        this.time = time;
        mode = Mode.Out;
    }

    protected override void OnUpdate()
    {
        if (mode == Mode.Default || spriteRenderer == null) return;
        float alpha = AlphaFade.Step(mode == Mode.In, ref timeCount, time, out bool finished);
        if (finished) mode = Mode.Default;
        spriteRenderer.color = spriteRenderer.color.WithAlpha(alpha);
    }
}
