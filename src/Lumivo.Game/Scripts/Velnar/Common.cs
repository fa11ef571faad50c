using Lumivo.Engine;
using System.Numerics;

namespace Velnar;

/// <summary>One-line actions for scene events: removal, music, sound effects, placement.</summary>
public class Common : Component
{
    AudioClip? se;

    public void Kill() => _Kill();

    /// <summary>Gone from view at once, destroyed <paramref name="time"/> seconds later.</summary>
    public void Kill(float time)
    {
        Owner.SetActive(false);
        Invoke(nameof(_Kill), time);
    }

    public void _Kill() => World.Destroy(Owner);

    public void PlayBGM(AudioClip? bgm) => AudioManager.instance.PlayBGM(bgm);

    public void StopBGM() => AudioManager.instance.StopBGM();

    public void FadeOutBGM(float time) => AudioManager.instance.FadeOutBGM(time);

    public void ResetBGM() => AudioManager.instance.ResetBGM();

    public void PlaySE(AudioClip? se) => AudioManager.instance.PlaySE(se);

    public void SetSE(AudioClip? se) => this.se = se;

    public void PlaySEInvoke(float time) => Invoke(nameof(_PlaySEInvoke), time);

    /// <summary>Plays the clip set when the step runs, not when it was scheduled.</summary>
    public void _PlaySEInvoke() => AudioManager.instance.PlaySE(se);

    public void SetPosition(Vector3 position) => Owner.Position = position;
}
