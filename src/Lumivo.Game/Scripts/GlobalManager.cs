using System.Globalization;
using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Lumivo.Game.Settings;

/// <summary>
/// The persistent service hub: one object named "GlobalManager" carrying this hub, the ad manager, the
/// attribution manager and the language selector, created the first time anything asks for it. It also
/// runs delayed actions that must outlive the object that asked, and reports play progress.
/// </summary>
public class GlobalManager : Component
{
    public static readonly int PLAY_START = 1;
    public static readonly int PLAY_CLEAR = 2;
    public static readonly int PLAY_GAMEOVER = 3;

    static GlobalManager? _instance;

    public readonly string appURL = GameSettings.Current.AppUrl;
    public int lastPlayStage = -1;
    [Setting] AdManager _ads = null!;
    [Setting] AttributionManager _analytics = null!;
    [Setting] LocalizeUtil _localizeUtil = null!;

    /// <summary>The hub of the running world; one left in an earlier world or destroyed counts as none.</summary>
    public static GlobalManager instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && _instance.Owner.World == World.CurrentOrNull) return _instance;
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

    /// <summary>Runs <paramref name="action"/> once, <paramref name="waitTime"/> seconds later, even if the asker is gone.</summary>
    public void Go(float waitTime, Action action) => StartTimer(waitTime, action);

    /// <summary>Reports a start, clear or game over of stage <paramref name="number"/>; other ids are ignored.</summary>
    public void SendPlayLog(int L_ID, int number)
    {
        ProgressionStatus status;
        if (L_ID == PLAY_START) status = ProgressionStatus.Start;
        else if (L_ID == PLAY_CLEAR) status = ProgressionStatus.Complete;
        else if (L_ID == PLAY_GAMEOVER) status = ProgressionStatus.Fail;
        else return;
        var name = "stage" + number.ToString("00", CultureInfo.InvariantCulture) + "_play";
        Log.Info("PLAYLOG name:" + name);
        SdkLayers.For(World).Analytics.NewProgressionEvent(status, name);
    }
}
