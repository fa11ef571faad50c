using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Desktop.Rendering;

/// <summary>A textured quad ready for the GPU: corners in framebuffer pixels (y down) and texture coordinates.</summary>
public struct Quad
{
    // Corners in the order top-left, bottom-left, bottom-right, top-right of the picture.
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
}

/// <summary>Turns a draw command's local box (y up) into a framebuffer quad; fills cut from the left, flips mirror.</summary>
public static class QuadGeometry
{
    /// <summary>
    /// The quad for local rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/>, <paramref name="h"/>)
    /// under <paramref name="transform"/>, showing texture columns u0..u1 (u1 &lt; u0 mirrors) and the whole height.
    /// </summary>
    public static Quad Build(in Matrix3x2 transform, float x, float y, float w, float h, float u0, float u1, float screenHeight)
    {
        var q = new Quad
        {
            P0 = ToFramebuffer(Vector2.Transform(new Vector2(x, y + h), transform), screenHeight),
            P1 = ToFramebuffer(Vector2.Transform(new Vector2(x, y), transform), screenHeight),
            P2 = ToFramebuffer(Vector2.Transform(new Vector2(x + w, y), transform), screenHeight),
            P3 = ToFramebuffer(Vector2.Transform(new Vector2(x + w, y + h), transform), screenHeight),
            T0 = new Vector2(u0, 0),
            T1 = new Vector2(u0, 1),
            T2 = new Vector2(u1, 1),
            T3 = new Vector2(u1, 0),
        };
        return q;
    }

    /// <summary>A sprite command's quad: the left <paramref name="fillAmount"/> of the picture, mirrored when flipped.</summary>
    public static bool ForSprite(in DrawCommand command, float screenHeight, out Quad quad)
    {
        float fill = Math.Clamp(command.FillAmount, 0f, 1f);
        quad = default;
        if (fill <= 0 || command.Size.X == 0 || command.Size.Y == 0) return false;
        float u0 = command.FlipX ? 1 : 0;
        float u1 = command.FlipX ? 1 - fill : fill;
        quad = Build(command.Transform, 0, 0, command.Size.X * fill, command.Size.Y, u0, u1, screenHeight);
        return true;
    }

    /// <summary>Pixels per local unit along the local x and y axes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>Whether the transform keeps edges axis-aligned (no rotation or skew), so pixels can be snapped.</summary>
    public static bool IsAxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

    static Vector2 ToFramebuffer(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);
}
