namespace Lumivo.Engine;

/// <summary>
/// Plays clips through the world's audio device: one main voice (<see cref="Play"/>, optionally looping)
/// and any number of overlapping one-shots, each clip started at most once a frame. Mute silences without stopping, so unmuting resumes in place.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    float volumeValue = 1f;
    bool muteValue;
    int mainVoice;
    readonly List<(int voice, float scale)> oneShots = new();

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    public bool isPlaying => mainVoice != 0 && World.Audio.IsPlaying(mainVoice);

    protected internal override void OnCreate()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <summary>Plays <see cref="clip"/> from the start on the main voice.</summary>
    public void Play()
    {
        Stop();
        if (clip == null) return;
        mainVoice = World.Audio.Play(clip, loop, EffectiveVolume(1f));
    }

    /// <summary>Plays <paramref name="oneShot"/> once, overlapping whatever plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning($"{Owner.Path}: a one-shot with no clip plays nothing");
            return;
        }
        if (!World.OneShots.TryStart(oneShot, World.Time.FrameCount)) return;
        oneShots.RemoveAll(s => !World.Audio.IsPlaying(s.voice));
        oneShots.Add((World.Audio.Play(oneShot, false, EffectiveVolume(volumeScale)), volumeScale));
    }

    public void Stop()
    {
        if (mainVoice != 0) World.Audio.Stop(mainVoice);
        mainVoice = 0;
    }

    /// <summary>Applies a change of <see cref="loop"/> to the voice already playing.</summary>
    public void SetLoop(bool value)
    {
        loop = value;
        if (mainVoice != 0) World.Audio.SetLoop(mainVoice, value);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var (voice, _) in oneShots) World.Audio.Stop(voice);
        oneShots.Clear();
    }

    float EffectiveVolume(float scale) => muteValue ? 0f : volumeValue * scale;

    void ApplyVolume()
    {
        if (Owner?.World == null) return;
        if (mainVoice != 0) World.Audio.SetVolume(mainVoice, EffectiveVolume(1f));
        foreach (var (voice, scale) in oneShots) World.Audio.SetVolume(voice, EffectiveVolume(scale));
    }
}
