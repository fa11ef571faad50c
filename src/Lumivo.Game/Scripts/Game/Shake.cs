using System.Numerics;
using Lumivo.Engine;

/// <summary>
/// A short sideways shake that dies away, the "no" of a locked thing; the object ends where it started.
/// Only x is touched, so a list that places its rows by y can go on doing so.
/// </summary>
public class Shake : Component
{
    public float duration = 0.35f;
    /// <summary>Farthest swing, in the object's local units (reference pixels for UI).</summary>
    public float amplitude = 18f;
    public float swings = 3f;

    float elapsed = -1f;
    float restX;

    public bool IsShaking => elapsed >= 0f;

    public void Play()
    {
        if (!IsShaking) restX = Owner.LocalPosition.X;
        elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (!IsShaking) return;
        elapsed += Time.deltaTime;
        float t = duration > 0 ? elapsed / duration : 1f;
        float offset = t >= 1f ? 0f : amplitude * (1f - t) * MathF.Sin(t * swings * MathF.Tau);
        Owner.LocalPosition = Owner.LocalPosition with { X = restX + offset };
        if (t >= 1f) elapsed = -1f;
    }

    protected override void OnDisable()
    {
        if (!IsShaking) return;
        Owner.LocalPosition = Owner.LocalPosition with { X = restX };
        elapsed = -1f;
    }

    /// <summary>Shakes <paramref name="obj"/>, giving it a shake the first time.</summary>
    public static void On(SceneObject obj) => (obj.GetComponent<Shake>() ?? obj.AddComponent<Shake>()).Play();
}
