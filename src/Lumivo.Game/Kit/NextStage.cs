using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Points <see cref="changer"/> (the clear panel's "Next") at the stage after this one in the catalogue, as the
/// scene starts; after the last stage it keeps its own scene (the stage list).
/// </summary>
public class NextStage : Component
{
    public SceneChanger? changer;

    protected override void OnCreate()
    {
        if (changer == null)
        {
            Log.Error($"{Owner.Path}: NextStage has no scene changer to point");
            return;
        }
        if (StageEntry.OfActiveScene(this)?.NextScene is { } next) changer.nextSceneName = next;
    }
}
