using Lumivo.Engine;

/// <summary>The title's start button: the opening on a first boot, the stage list afterwards.</summary>
public class StartButton : Component
{
    public string opening = "";
    public string stageSelect = "";
    public bool firstFlag;

    protected override void OnStart()
    {
        var value = Prefs.GetString(PrefKeys.FirstBoot);
        firstFlag = !PrefKeys.IsFalse(value);
        // Only an explicit "false" means the opening was seen; anything odd counts as a first boot.
        var stored = firstFlag ? "true" : "false";
        Prefs.SetString(PrefKeys.FirstBoot, stored);
        Log.Info("firstBoot:" + stored);
    }

    public void OnClicked() => World.Scenes.LoadScene(firstFlag ? opening : stageSelect);
}
