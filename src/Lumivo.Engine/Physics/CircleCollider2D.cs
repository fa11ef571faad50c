using System.Numerics;

namespace Lumivo.Engine;

/// <summary>A round hit shape of <see cref="radius"/> world units (before the object's scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public override bool OverlapPoint(Vector2 worldPoint) => ToLocal(worldPoint).Length() <= radius;
}
