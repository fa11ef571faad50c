using Raylib_cs;

namespace Lumivo.Desktop.Audio;

/// <summary>
/// One short clip loaded once, with a few aliases sharing its samples so the same effect can overlap itself
/// (quick taps). When every slot is busy the one started longest ago is taken over.
/// </summary>
sealed class SoundBank : IDisposable
{
    public const int Slots = 4;

    readonly Sound[] sounds = new Sound[Slots];
    readonly int[] owners = new int[Slots];
    readonly long[] startedAt = new long[Slots];
    long starts;

    SoundBank() { }

    public static SoundBank? Load(string file)
    {
        var source = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(source)) return null;
        var bank = new SoundBank();
        bank.sounds[0] = source;
        for (int i = 1; i < Slots; i++) bank.sounds[i] = Raylib.LoadSoundAlias(source);
        return bank;
    }

    /// <summary>Starts the clip on a free slot (or the oldest) for voice <paramref name="voice"/>; returns the slot.</summary>
    public int Play(int voice, float volume)
    {
        int slot = -1;
        for (int i = 0; i < Slots && slot < 0; i++)
            if (owners[i] == 0 || !Raylib.IsSoundPlaying(sounds[i])) slot = i;
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < Slots; i++)
                if (startedAt[i] < startedAt[slot]) slot = i;
            Raylib.StopSound(sounds[slot]);
        }
        owners[slot] = voice;
        startedAt[slot] = ++starts;
        Raylib.SetSoundVolume(sounds[slot], volume);
        Raylib.PlaySound(sounds[slot]);
        return slot;
    }

    public bool Owns(int slot, int voice) => owners[slot] == voice;

    public bool IsPlaying(int slot, int voice) => owners[slot] == voice && Raylib.IsSoundPlaying(sounds[slot]);

    public void SetVolume(int slot, int voice, float volume)
    {
        if (owners[slot] == voice) Raylib.SetSoundVolume(sounds[slot], volume);
    }

    public void SetPaused(int slot, int voice, bool paused)
    {
        if (owners[slot] != voice) return;
        if (paused) Raylib.PauseSound(sounds[slot]);
        else Raylib.ResumeSound(sounds[slot]);
    }

    public void Restart(int slot, int voice)
    {
        if (owners[slot] == voice) Raylib.PlaySound(sounds[slot]);
    }

    public void Stop(int slot, int voice)
    {
        if (owners[slot] != voice) return;
        Raylib.StopSound(sounds[slot]);
        owners[slot] = 0;
    }

    public void Dispose()
    {
        for (int i = 1; i < Slots; i++) Raylib.UnloadSoundAlias(sounds[i]);
        Raylib.UnloadSound(sounds[0]);
    }
}
