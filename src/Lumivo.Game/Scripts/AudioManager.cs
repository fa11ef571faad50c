using Lumivo.Engine;

/// <summary>
/// Music and sound effects: one looping music channel and one channel of overlapping effects, the player's
/// two mute choices kept in saved data, a fade-out, and silence for the music while a full-screen ad plays.
/// A persistent object created on first use.
/// </summary>
public class AudioManager : Component
{
    const string BgmFolder = "Audios/BGM/";
    const string SeFolder = "Audios/SE/";
    const string MissingFile = "ファイルが見つかりません：";
    const string MissingClip = "AudioClip が null";

    static AudioManager? _instance;

    public float timeCount;
    public float fadeTime = 1f;
    public bool isRunning;
    public bool isPushBGM;
    public AudioSource audioSourceBGM = null!;
    public AudioSource audioSourceSE = null!;

    /// <summary>The manager of the running world; a manager left in an earlier world or destroyed counts as none.</summary>
    public static AudioManager instance
    {
        get
        {
            if (!IsLive(_instance)) createInstance();
            return _instance!;
        }
    }

    static bool IsLive(AudioManager? manager) =>
        manager != null && !manager.IsDestroyed && manager.Owner.World == World.CurrentOrNull;

    public static void createInstance()
    {
        var obj = new SceneObject("AudioManager");
        _instance = obj.AddComponent<AudioManager>();
        obj.MarkPersistent();
        _instance.audioSourceBGM = obj.AddComponent<AudioSource>();
        _instance.audioSourceSE = obj.AddComponent<AudioSource>();
        _instance.muteBGM = PrefKeys.IsTrue(Prefs.GetString(PrefKeys.MuteBGM, PrefKeys.False));
        _instance.muteSE = PrefKeys.IsTrue(Prefs.GetString(PrefKeys.MuteSE, PrefKeys.False));
        _instance.audioSourceBGM.SetLoop(true);
    }

    /// <summary>Reads the music channel; writing it saves the choice first.</summary>
    public bool muteBGM
    {
        get => audioSourceBGM.mute;
        set
        {
            Prefs.SetString(PrefKeys.MuteBGM, value ? PrefKeys.True : PrefKeys.False);
            audioSourceBGM.mute = value;
        }
    }

    public bool muteSE
    {
        get => audioSourceSE.mute;
        set
        {
            Prefs.SetString(PrefKeys.MuteSE, value ? PrefKeys.True : PrefKeys.False);
            audioSourceSE.mute = value;
        }
    }

    public bool loopBGM { get => audioSourceBGM.loop; set => audioSourceBGM.SetLoop(value); }

    /// <summary>Plays the named music unless it is already the current clip (scene changes keep the tune going).</summary>
    public void PlayBGM(ref string fileName)
    {
        if (audioSourceBGM.clip != null && audioSourceBGM.clip.name == fileName) return;
        var path = BgmFolder + fileName;
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            Log.Error(MissingFile + path);
            return;
        }
        audioSourceBGM.clip = clip;
        audioSourceBGM.Play();
    }

    /// <summary>Plays <paramref name="clip"/> as music from the start, even when it is the current one.</summary>
    public void PlayBGM(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Info(MissingClip);
            return;
        }
        audioSourceBGM.clip = clip;
        audioSourceBGM.Play();
    }

    public void StartBGM() => audioSourceBGM.Play();

    public void StopBGM() => audioSourceBGM.Stop();

    public void PlaySE(ref string fileName)
    {
        var path = SeFolder + fileName;
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            Log.Error(MissingFile + path);
            return;
        }
        audioSourceSE.PlayOneShot(clip);
    }

    public void PlaySE(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Info(MissingClip);
            return;
        }
        audioSourceSE.PlayOneShot(clip);
    }

    /// <summary>Fades the music out over <paramref name="time"/> seconds; the elapsed time carries over until <see cref="ResetBGM"/>.</summary>
    public void FadeOutBGM(float time)
    {
        isRunning = true;
        fadeTime = time;
    }

    public void ResetBGM()
    {
        isRunning = false;
        timeCount = 0f;
        fadeTime = 1f;
        audioSourceBGM.volume = 1f;
    }

    /// <summary>True: a full-screen ad starts (remember the music's mute, then mute); false: it ended.</summary>
    public void ShowAds(bool flag)
    {
        if (flag)
        {
            isPushBGM = audioSourceBGM.mute;
            audioSourceBGM.mute = true;
        }
        else
        {
            audioSourceBGM.mute = isPushBGM;
        }
    }

    protected override void OnUpdate()
    {
        if (!isRunning) return;
        timeCount += Time.deltaTime;
        if (timeCount < fadeTime)
        {
            audioSourceBGM.volume = 1f - timeCount / fadeTime;
            return;
        }
        isRunning = false;
        audioSourceBGM.volume = 0f;
    }
}
