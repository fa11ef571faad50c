using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Desktop.Audio;

/// <summary>
/// Sound through raylib: long or looping clips stream as music, short effects play from preloaded sounds that can
/// overlap. Without a sound device (or with --mute) every voice is silent but keeps its timing, and the game says
/// so once in its log.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>The whole mix passes through it on the audio thread; one device is open at a time.</summary>
    static readonly Limiter limiter = new(MixSampleRate);
    const int MixSampleRate = 48000;
    const int MixChannels = 2;

    /// <summary>Clips longer than this stream from disk instead of being decoded whole.</summary>
    public const float LongClipSeconds = 8f;

    sealed class MusicVoice
    {
        public Music Stream;
    }

    readonly record struct SoundVoice(SoundBank Bank, int Slot);

    readonly Dictionary<int, MusicVoice> music = new();
    readonly Dictionary<int, SoundVoice> sounds = new();
    readonly Dictionary<int, bool> soundLoops = new();
    readonly Dictionary<AudioClip, SoundBank?> banks = new(ReferenceEqualityComparer.Instance);
    readonly SilentVoices silent = new();
    readonly List<int> finished = new();
    readonly HashSet<AudioClip> refused = new(ReferenceEqualityComparer.Instance);
    int nextVoice = 1;

    public bool HasDevice { get; }

    RaylibAudioDevice(bool hasDevice) => HasDevice = hasDevice;

    /// <summary>Opens the default sound device, or a silent one when it cannot be opened or sound is muted.</summary>
    public static RaylibAudioDevice Open(bool mute)
    {
        if (mute)
        {
            Log.Info("Sound is off (--mute); the game runs silent");
            return new RaylibAudioDevice(false);
        }
        // ALSA reports every probe it tries on stderr; the one line below says all a player needs.
        StderrSilencer.Run(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device could be opened; the game runs silent");
            return new RaylibAudioDevice(false);
        }
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioDevice(true);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void LimitMix(void* buffer, uint frames) =>
        limiter.Process(new Span<float>(buffer, checked((int)frames * MixChannels)), MixChannels);

    public bool Paused { get; private set; }

    /// <summary>Holds every voice where it is (the window is minimised) or lets them go on; silent voices wait too.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        foreach (var m in music.Values)
        {
            if (paused) Raylib.PauseMusicStream(m.Stream);
            else Raylib.ResumeMusicStream(m.Stream);
        }
        foreach (var (id, s) in sounds) s.Bank.SetPaused(s.Slot, id, paused);
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        int id = nextVoice++;
        volume = Math.Clamp(volume, 0f, 1f);
        // A file with no samples (a WAV cut to its header) makes raylib's music stream spin forever.
        bool empty = clip.File.Length > 0 && !(clip.length > 0);
        if (empty && refused.Add(clip)) Log.Error($"{clip.Path}: the sound has no length; it is not played");
        if (HasDevice && clip.File.Length > 0 && !empty)
        {
            if (loop || clip.length > LongClipSeconds)
            {
                var stream = Raylib.LoadMusicStream(clip.File);
                if (Raylib.IsMusicValid(stream))
                {
                    stream.Looping = loop;
                    Raylib.SetMusicVolume(stream, volume);
                    Raylib.PlayMusicStream(stream);
                    music[id] = new MusicVoice { Stream = stream };
                    return id;
                }
                Log.Error($"{clip.Path}: could not be opened for playback");
            }
            else if (BankFor(clip) is { } bank)
            {
                sounds[id] = new SoundVoice(bank, bank.Play(id, volume));
                return id;
            }
        }
        silent.Start(id, clip, loop);
        return id;
    }

    SoundBank? BankFor(AudioClip clip)
    {
        if (banks.TryGetValue(clip, out var bank)) return bank;
        bank = SoundBank.Load(clip.File);
        if (bank == null) Log.Error($"{clip.Path}: could not be opened for playback");
        banks[clip] = bank;
        return bank;
    }

    public void SetVolume(int voice, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (music.TryGetValue(voice, out var m)) Raylib.SetMusicVolume(m.Stream, volume);
        else if (sounds.TryGetValue(voice, out var s)) s.Bank.SetVolume(s.Slot, voice, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (music.TryGetValue(voice, out var m)) m.Stream.Looping = loop;
        else if (sounds.ContainsKey(voice)) soundLoops[voice] = loop;
        else silent.SetLoop(voice, loop);
    }

    public void Stop(int voice)
    {
        if (music.Remove(voice, out var m))
        {
            Raylib.StopMusicStream(m.Stream);
            Raylib.UnloadMusicStream(m.Stream);
        }
        else if (sounds.Remove(voice, out var s))
        {
            s.Bank.Stop(s.Slot, voice);
            soundLoops.Remove(voice);
        }
        else silent.Stop(voice);
    }

    public bool IsPlaying(int voice) =>
        music.ContainsKey(voice) || sounds.ContainsKey(voice) || silent.IsPlaying(voice);

    public void Update(float deltaTime)
    {
        if (Paused) return;   // a held voice is not a finished one
        foreach (var (id, m) in music)
        {
            Raylib.UpdateMusicStream(m.Stream);
            if (!m.Stream.Looping && !Raylib.IsMusicStreamPlaying(m.Stream)) finished.Add(id);
        }
        foreach (var (id, s) in sounds)
        {
            if (s.Bank.IsPlaying(s.Slot, id)) continue;
            // A short effect switched to looping after it started: start it again where it ended.
            if (s.Bank.Owns(s.Slot, id) && soundLoops.TryGetValue(id, out var loop) && loop) s.Bank.Restart(s.Slot, id);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
        silent.Update(deltaTime);
    }

    public void Dispose()
    {
        foreach (var id in music.Keys.ToArray()) Stop(id);
        sounds.Clear();
        foreach (var bank in banks.Values) bank?.Dispose();
        banks.Clear();
        if (HasDevice)
        {
            Raylib.DetachAudioMixedProcessor(&LimitMix);
            Raylib.CloseAudioDevice();
        }
    }
}
