using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Value animation of scene objects over a duration with an easing curve (default exponential ease-out).
/// Each call returns at once; the current world's <see cref="TweenRunner"/> plays the tween over the following
/// frames. How tweens of one object combine is described in Tweening/README.md.
/// </summary>
public static class Tweens
{
    /// <summary>Glides the world position to <paramref name="worldPosition"/>.</summary>
    public static void MoveTo(SceneObject target, Vector3 worldPosition, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.MoveTo, target.Position, worldPosition, ActiveTween.AllAxes, duration, ease);

    /// <summary>Glides only the world x; y and z stay free for anything else.</summary>
    public static void MoveToX(SceneObject target, float worldX, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.MoveTo, target.Position, target.Position with { X = worldX }, ActiveTween.AxisX, duration, ease);

    /// <summary>Moves by an amount measured along the object's own axes (as they are at the call).</summary>
    public static void MoveBy(SceneObject target, Vector3 amountAlongOwnAxes, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.MoveBy, Vector3.Zero, target.TransformDirection(amountAlongOwnAxes), 0, duration, ease);

    /// <summary>Takes the local scale to <paramref name="localScale"/>.</summary>
    public static void ScaleTo(SceneObject target, Vector3 localScale, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.ScaleTo, target.LocalScale, localScale, ActiveTween.AllAxes, duration, ease);

    /// <summary>Grows the local scale by <paramref name="amount"/>.</summary>
    public static void ScaleBy(SceneObject target, Vector3 amount, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.ScaleBy, Vector3.Zero, amount, 0, duration, ease);

    /// <summary>Turns the world rotation to the given Euler angles in degrees, each axis the short way round.</summary>
    public static void RotateTo(SceneObject target, Vector3 worldEulerDegrees, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.RotateTo, target.EulerAngles, worldEulerDegrees, ActiveTween.AllAxes, duration, ease);

    /// <summary>Turns by the given degrees about the object's own x, y and z axes.</summary>
    public static void RotateBy(SceneObject target, Vector3 degreesAboutOwnAxes, float duration, Ease ease = Ease.ExpoOut) =>
        Start(target, TweenKind.RotateBy, Vector3.Zero, degreesAboutOwnAxes, 0, duration, ease);

    /// <summary>The curve's value at <paramref name="t"/> (0..1; outside is clamped). 0 at the start, 1 at the end (Punch: 0).</summary>
    public static float Evaluate(Ease ease, float t) => EaseFunctions.Evaluate(ease, t);

    /// <summary>Stops every tween of <paramref name="target"/> where it is.</summary>
    public static void Kill(SceneObject target) => RunnerOf(target)?.Kill(target);

    /// <summary>Whether any tween of <paramref name="target"/> is running.</summary>
    public static bool IsTweening(SceneObject target) => RunnerOf(target)?.IsTweening(target) ?? false;

    static TweenRunner? RunnerOf(SceneObject target) => (target.World ?? World.CurrentOrNull)?.GetSystem<TweenRunner>();

    static void Start(SceneObject target, TweenKind kind, Vector3 from, Vector3 to, int axes, float duration, Ease ease)
    {
        if (target == null || target.IsDestroyed) return;
        var runner = target.IsLive ? RunnerOf(target) : null;
        if (runner != null)
        {
            runner.Start(target, kind, from, to, axes, duration, ease);
            return;
        }
        // A template or a world without a runner: nothing plays frames, so land on the end value.
        var once = new ActiveTween { target = target, kind = kind, from = from, to = to, axes = axes, ease = ease };
        once.Advance(float.PositiveInfinity);
    }
}
