using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Value animation of scene objects. (Interface fixed; the animation system replaces these bodies.)
/// </summary>
public static class Tweens
{
    public static void MoveTo(SceneObject target, Vector3 worldPosition, float duration, Ease ease = Ease.ExpoOut) => target.Position = worldPosition;
    public static void MoveToX(SceneObject target, float worldX, float duration, Ease ease = Ease.ExpoOut) => target.Position = target.Position with { X = worldX };
    public static void MoveBy(SceneObject target, Vector3 amountAlongOwnAxes, float duration, Ease ease = Ease.ExpoOut) => target.Position += target.TransformDirection(amountAlongOwnAxes);
    public static void ScaleTo(SceneObject target, Vector3 localScale, float duration, Ease ease = Ease.ExpoOut) => target.LocalScale = localScale;
    public static void ScaleBy(SceneObject target, Vector3 amount, float duration, Ease ease = Ease.ExpoOut) => target.LocalScale += amount;
    public static void RotateTo(SceneObject target, Vector3 worldEulerDegrees, float duration, Ease ease = Ease.ExpoOut) => target.EulerAngles = worldEulerDegrees;
    public static void RotateBy(SceneObject target, Vector3 degreesAboutOwnAxes, float duration, Ease ease = Ease.ExpoOut) => target.LocalRotation *= EulerMath.FromEulerDegrees(degreesAboutOwnAxes);
    public static float Evaluate(Ease ease, float t) => t;
}
