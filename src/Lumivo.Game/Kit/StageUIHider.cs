using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Takes the stage's own UI (the root "StageUI": remarks, bar, gauge) and the page dots off the screen, so
/// nothing of it shows through the dim backdrop of the clear or fail panel.
/// </summary>
public class StageUIHider : Component
{
    public const string StageUIName = "StageUI";

    public void Hide()
    {
        World.Find(StageUIName)?.SetActive(false);
        var dots = new List<SceneObject>();
        World.ForEachLiveComponent(c => { if (c is PageDots) dots.Add(c.Owner); });
        foreach (var o in dots) o.SetActive(false);
    }
}
