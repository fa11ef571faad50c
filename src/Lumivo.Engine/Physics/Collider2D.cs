using System.Numerics;

namespace Lumivo.Engine;

/// <summary>A 2D hit shape in world units, on its object's placement. Disabled colliders are never hit.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;

    protected internal override void OnEnable() => World.Set<Collider2D>().Add(this);
    protected internal override void OnDisable() => World.Set<Collider2D>().Remove(this);

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The point in the shape's local, unscaled frame (object rotation and scale undone).</summary>
    protected Vector2 ToLocal(Vector2 worldPoint)
    {
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var inverse)) return new Vector2(float.NaN);
        var local = Vector3.Transform(new Vector3(worldPoint, 0), inverse);
        return new Vector2(local.X, local.Y) - offset;
    }
}
