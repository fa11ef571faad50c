using Lumivo.Engine;

/// <summary>
/// The persistent service hub. (Public surface fixed; the application core fills in the behaviour.)
/// </summary>
public class GlobalManager : Component
{
    public static readonly int PLAY_START = 1;
    public static readonly int PLAY_CLEAR = 2;
    public static readonly int PLAY_GAMEOVER = 3;

    static GlobalManager? _instance;

    public string appURL = "";
    public int lastPlayStage = -1;
    [Setting] AdManager _ads = null!;
    [Setting] AttributionManager _analytics = null!;
    [Setting] LocalizeUtil _localizeUtil = null!;

    public static GlobalManager instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && _instance.Owner.World == World.Current) return _instance;
            var hub = new SceneObject("GlobalManager");
            _instance = hub.AddComponent<GlobalManager>();
            _instance._ads = hub.AddComponent<AdManager>();
            _instance._analytics = hub.AddComponent<AttributionManager>();
            _instance._localizeUtil = hub.AddComponent<LocalizeUtil>();
            hub.MarkPersistent();
            return _instance;
        }
    }

    public static AdManager ads => instance._ads;
    public static AttributionManager analytics => instance._analytics;
    public static LocalizeUtil localizeUtil => instance._localizeUtil;

    public void Go(float waitTime, Action action) => StartTimer(waitTime, action);

    public void SendPlayLog(int L_ID, int number) { }
}
