using Lumivo.Engine;

/// <summary>Bootstrap of the stage list: makes sure the services exist, shows the banner, starts the music.</summary>
public class StageSelectManager : Component
{
    public SceneObject? audioManagerPref;
    public SceneObject? adMobPref;
    public string bgmName = "";

    protected override void OnCreate()
    {
        // Both services create themselves on first use, so the templates stay unused.
        _ = AudioManager.instance;
        _ = GlobalManager.ads;
    }

    protected override void OnStart()
    {
        GlobalManager.ads.ShowBannerView();
        AudioManager.instance.PlayBGM(ref bgmName);
    }
}
