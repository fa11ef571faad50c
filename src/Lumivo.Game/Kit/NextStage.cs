using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Points the scene changer on its object at the stage after this one in the catalogue; the last stage keeps the
/// changer's own scene (the stage list).
/// </summary>
public class NextStage : Component
{
    protected override void OnCreate()
    {
        var changer = GetComponent<SceneChanger>();
        if (changer == null)
        {
            Log.Error($"{Owner.Path}: NextStage needs a SceneChanger on its object");
            return;
        }
        if (StageEntry.OfActiveScene(this)?.NextScene is { } next) changer.nextSceneName = next;
    }
}
