using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Advances every running tween in the late phase of each frame, in the order they were started, by the frame's
/// delta time. A tween whose object is destroyed stops; one whose object is inactive keeps running.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly List<ActiveTween> running = new();
    readonly Stack<ActiveTween> pool = new();

    /// <summary>Tweens still running.</summary>
    public int Count => running.Count;

    /// <summary>Whether any tween of <paramref name="target"/> is running.</summary>
    public bool IsTweening(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].target == target && !running[i].finished) return true;
        return false;
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it is.</summary>
    public void Kill(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].target == target) running[i].finished = true;
    }

    internal void Start(SceneObject target, TweenKind kind, Vector3 from, Vector3 to, int axes, float duration, Ease ease)
    {
        var tween = pool.Count > 0 ? pool.Pop() : new ActiveTween();
        tween.target = target;
        tween.kind = kind;
        tween.from = from;
        tween.to = to;
        tween.axes = axes;
        tween.duration = float.IsNaN(duration) ? 0f : duration;
        tween.ease = ease;
        tween.elapsed = 0f;
        tween.appliedEase = 0f;
        tween.finished = false;
        if (tween.IsTo) TakeAxes(tween);
        running.Add(tween);
    }

    // A later "to" tween of the same property of the same object takes over the axes it writes.
    void TakeAxes(ActiveTween newer)
    {
        int property = newer.Property;
        for (int i = 0; i < running.Count; i++)
        {
            var older = running[i];
            if (older.finished || older.target != newer.target || !older.IsTo || older.Property != property) continue;
            older.axes &= ~newer.axes;
            if (older.axes == 0) older.finished = true;
        }
    }

    void IFrameSystem.Step(World world)
    {
        float dt = world.Time.DeltaTime;
        int count = running.Count;   // tweens started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.finished) continue;
            if (tween.target.IsDestroyed || !tween.target.IsLive)
            {
                tween.finished = true;
                continue;
            }
            try
            {
                if (tween.Advance(dt)) tween.finished = true;
            }
            catch (Exception ex)
            {
                tween.finished = true;
                Log.Exception($"{tween.target.Path} tween {tween.kind}", ex);
            }
        }
        Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var tween = running[read];
            if (tween.finished)
            {
                tween.target = null!;
                pool.Push(tween);
            }
            else running[write++] = tween;
        }
        running.RemoveRange(write, running.Count - write);
    }
}
