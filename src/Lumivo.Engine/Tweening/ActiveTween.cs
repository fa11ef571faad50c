using System.Numerics;

namespace Lumivo.Engine;

/// <summary>One running animation of one object's property. Instances are pooled by the runner.</summary>
internal sealed class ActiveTween
{
    public const int AxisX = 1, AxisY = 2, AxisZ = 4, AllAxes = AxisX | AxisY | AxisZ;
    const float TimeSlack = 1e-5f;

    public SceneObject target = null!;
    public TweenKind kind;
    public Ease ease;
    public float duration;
    public float elapsed;
    /// <summary>Value at the start ("to" tweens) in the tween's space.</summary>
    public Vector3 from;
    /// <summary>Target value ("to" tweens) or the whole amount ("by" tweens; a world vector for MoveBy).</summary>
    public Vector3 to;
    /// <summary>Axes a "to" tween still owns; a later "to" tween on the same property takes its axes away.</summary>
    public int axes;
    /// <summary>Curve value already applied ("by" tweens add the difference each frame).</summary>
    public float appliedEase;
    public bool finished;

    public bool IsTo => kind is TweenKind.MoveTo or TweenKind.ScaleTo or TweenKind.RotateTo;

    /// <summary>Which property the tween writes; "to" tweens of one property on one object replace each other.</summary>
    public int Property => kind switch
    {
        TweenKind.MoveTo or TweenKind.MoveBy => 0,
        TweenKind.ScaleTo or TweenKind.ScaleBy => 1,
        _ => 2,
    };

    /// <summary>Advances by <paramref name="dt"/> seconds and writes the property; true when done.</summary>
    public bool Advance(float dt)
    {
        elapsed += dt;
        float t = duration > 0f ? elapsed / duration : 1f;
        if (t > 1f - TimeSlack) t = 1f;   // summed frame times fall a hair short of the duration
        bool last = t >= 1f;
        float e = EaseFunctions.Evaluate(ease, t);
        Apply(e, last);
        return last;
    }

    void Apply(float e, bool last)
    {
        switch (kind)
        {
            case TweenKind.MoveTo:
                target.Position = Masked(target.Position, ToValue(e, last));
                break;
            case TweenKind.ScaleTo:
                target.LocalScale = Masked(target.LocalScale, ToValue(e, last));
                break;
            case TweenKind.RotateTo:
                // Euler angles turn the short way round, per axis; the last frame writes the target exactly.
                target.EulerAngles = last ? (ease == Ease.Punch ? from : to) : from + ShortestDelta(from, to) * e;
                break;
            case TweenKind.MoveBy:
                target.Position += to * (e - appliedEase);
                break;
            case TweenKind.ScaleBy:
                target.LocalScale += to * (e - appliedEase);
                break;
            case TweenKind.RotateBy:
                target.LocalRotation *= EulerMath.FromEulerDegrees(to * (e - appliedEase));
                break;
        }
        appliedEase = e;
    }

    Vector3 ToValue(float e, bool last)
    {
        if (last) return ease == Ease.Punch ? from : to;
        return from + (to - from) * e;
    }

    Vector3 Masked(Vector3 current, Vector3 value) => new(
        (axes & AxisX) != 0 ? value.X : current.X,
        (axes & AxisY) != 0 ? value.Y : current.Y,
        (axes & AxisZ) != 0 ? value.Z : current.Z);

    static Vector3 ShortestDelta(Vector3 a, Vector3 b) => new(Wrap(b.X - a.X), Wrap(b.Y - a.Y), Wrap(b.Z - a.Z));

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
