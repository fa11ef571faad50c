using System.Numerics;

namespace Lumivo.Engine;

/// <summary>A box hit shape. A zero size takes the size of the sprite on the same object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size;

    public Vector2 EffectiveSize
    {
        get
        {
            if (size != Vector2.Zero) return size;
            var sprite = Owner.GetComponent<SpriteRenderer>()?.sprite;
            return sprite == null ? Vector2.One : new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit;
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var p = ToLocal(worldPoint);
        var half = EffectiveSize / 2;
        return MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y;
    }
}
