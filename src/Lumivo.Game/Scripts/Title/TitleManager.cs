using Lumivo.Engine;

/// <summary>Bootstrap of the title scene: creates the hub, settles the first-boot marker, starts the music.</summary>
public class TitleManager : Component
{
    public SceneObject? openingPanel;
    public string bgmName = "";
    public SceneObject? audioManagerPref;
    public SceneObject? adMobPref;
    public Camera? bgCamera;

    protected override void OnCreate()
    {
        // Usually the first request for the hub, so this creates it and its services.
        GlobalManager.ads.HideBannerView();
        Prefs.SetString(PrefKeys.FirstBoot, Prefs.GetString(PrefKeys.FirstBoot, PrefKeys.True));
        bgCamera?.Owner.MarkPersistent();
    }

    protected override void OnStart() => AudioManager.instance.PlayBGM(ref bgmName);
}
