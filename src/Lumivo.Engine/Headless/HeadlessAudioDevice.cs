/*
 * Keeps started voices in a table keyed by id: Play adds them, Update ages them and drops the
 * finished ones. HeadlessHost calls Update after the world's step, so a clip started in a frame is
 * already charged that frame's time.
 */
namespace Lumivo.Engine.Headless;

/// <summary>A silent device that records what played, and keeps voices "playing" for their clip's length.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public bool Loop { get; set; }
        public float Volume { get; set; }
        public float Elapsed { get; set; }
        public bool Stopped { get; set; }
        /// <summary>
        /// A looping voice plays whatever its Elapsed; clearing Loop after Elapsed has passed the
        /// clip's length ends it at once.
        /// </summary>
        public bool Playing => !Stopped && (Loop || Elapsed < Clip.length);
    }

    readonly Dictionary<int, Voice> voices = new();
    int next = 1;

    /// <summary>Every clip started, in order, by name.</summary>
    public List<string> Played { get; } = new();

    public IReadOnlyDictionary<int, Voice> Voices => voices;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Played.Add(clip.name);
        var id = next++;
        voices[id] = new Voice { Clip = clip, Loop = loop, Volume = volume };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Stop(int voice)
    {
        // The flag is for holders of the Voice object, as its table entry goes next.
        if (voices.TryGetValue(voice, out var v)) v.Stopped = true;
        voices.Remove(voice);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing;

    public void Update(float deltaTime)
    {
        // Finished ids are gathered first and removed after the loop, so the table is not changed
        // while being enumerated.
        List<int>? finished = null;
        foreach (var (id, v) in voices)
        {
            v.Elapsed += deltaTime;
            if (!v.Playing) (finished ??= new()).Add(id);
        }
        if (finished != null)
            foreach (var id in finished) voices.Remove(id);
    }
}
