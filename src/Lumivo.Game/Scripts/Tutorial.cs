using Lumivo.Engine;

/// <summary>Shows the stage list's tutorial overlay on a first boot.</summary>
public class Tutorial : Component
{
    public SceneObject? tutorial;

    protected override void OnStart()
    {
        if (Prefs.GetString("firstBoot") == "true") tutorial?.SetActive(true);
    }
}
