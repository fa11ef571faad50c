using Lumivo.Engine;
using Velnar;

namespace Lumivo.Game.Kit;

/// <summary>
/// The stage's album photo, from its catalogue number alone: shown on the clear panel's picture, unlocked by
/// <see cref="Unlock"/> when the stage is cleared. A scene outside the catalogue keeps the picture and unlocks nothing.
/// </summary>
public class StagePhoto : Component
{
    public Image? picture;

    StageEntry? stage;

    protected override void OnCreate()
    {
        stage = StageEntry.OfActiveScene(this);
        if (stage == null || picture == null) return;
        var sprite = Resources.Load<Sprite>(stage.PhotoSprite);
        if (sprite != null) picture.sprite = sprite;
        else Log.Warning($"{Owner.Path}: no photo at {stage.PhotoSprite}, the clear panel keeps its picture");
    }

    public void Unlock()
    {
        if (stage == null) return;
        var director = World.Find("Director")?.GetComponent<Director>();
        if (director == null) Log.Error($"{Owner.Path}: no Director in the scene to unlock photo {stage.Photo}");
        else director.UnLockPicture(stage.Photo);
    }
}
