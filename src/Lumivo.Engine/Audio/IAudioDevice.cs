namespace Lumivo.Engine;

/// <summary>
/// The sound output. Voices are handles; a voice that finished (non-looping) reports not playing.
/// A device that cannot open the hardware stays silent and answers like one that plays.
/// </summary>
public interface IAudioDevice
{
    int Play(AudioClip clip, bool loop, float volume);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame by the host (streams music buffers, reaps finished voices).</summary>
    void Update(float deltaTime);
}
