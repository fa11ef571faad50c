using Lumivo.Engine;

/// <summary>
/// Music and sound effects. (Public surface fixed; the application core fills in the behaviour.)
/// </summary>
public class AudioManager : Component
{
    static AudioManager? _instance;

    public float timeCount;
    public float fadeTime = 1f;
    public bool isRunning;
    public bool isPushBGM;
    public AudioSource audioSourceBGM = null!;
    public AudioSource audioSourceSE = null!;

    public static AudioManager instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Owner.World != World.Current) createInstance();
            return _instance!;
        }
    }

    public static void createInstance()
    {
        var obj = new SceneObject("AudioManager");
        _instance = obj.AddComponent<AudioManager>();
        obj.MarkPersistent();
        _instance.audioSourceBGM = obj.AddComponent<AudioSource>();
        _instance.audioSourceSE = obj.AddComponent<AudioSource>();
        _instance.audioSourceBGM.loop = true;
    }

    public bool muteBGM { get => audioSourceBGM.mute; set => audioSourceBGM.mute = value; }
    public bool muteSE { get => audioSourceSE.mute; set => audioSourceSE.mute = value; }
    public bool loopBGM { get => audioSourceBGM.loop; set => audioSourceBGM.SetLoop(value); }

    public void PlayBGM(ref string fileName) { }
    public void PlayBGM(AudioClip? clip) { }
    public void StartBGM() { }
    public void StopBGM() { }
    public void PlaySE(ref string fileName) { }
    public void PlaySE(AudioClip? clip) { }
    public void FadeOutBGM(float time) { }
    public void ResetBGM() { }
    public void ShowAds(bool flag) { }
}
