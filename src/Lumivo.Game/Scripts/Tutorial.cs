using Lumivo.Engine;

/// <summary>Shows the stage list's tutorial overlay on a first boot.</summary>
public class Tutorial : Component
{
    public SceneObject? tutorial;

    protected override void OnStart()
    {
        if (PrefKeys.IsTrue(Prefs.GetString(PrefKeys.FirstBoot))) tutorial?.SetActive(true);
    }
}
