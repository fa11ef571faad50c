using Lumivo.Engine;

namespace Lumivo.Desktop.Audio;

/// <summary>
/// Voices without sound: each "plays" for its clip's length (or until stopped when looping), so the game's
/// timing and its is-playing checks behave as with a speaker.
/// </summary>
public sealed class SilentVoices
{
    sealed class Voice
    {
        public required float Length;
        public bool Loop;
        public float Elapsed;
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();

    public int Count => voices.Count;

    public void Start(int id, AudioClip clip, bool loop) => voices[id] = new Voice { Length = clip.length, Loop = loop };

    public void SetLoop(int id, bool loop)
    {
        if (voices.TryGetValue(id, out var v)) v.Loop = loop;
    }

    public void Stop(int id) => voices.Remove(id);

    public bool IsPlaying(int id) => voices.ContainsKey(id);

    public void Update(float deltaTime)
    {
        foreach (var (id, v) in voices)
        {
            v.Elapsed += deltaTime;
            if (!v.Loop && v.Elapsed >= v.Length) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }
}
