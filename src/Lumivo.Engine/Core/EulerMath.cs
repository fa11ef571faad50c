using System.Numerics;

namespace Lumivo.Engine;

/// <summary>Euler angles in degrees, applied z, then x, then y (the order 2D game tools use).</summary>
public static class EulerMath
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;
    const float GimbalLimit = 1e-4f;   // cosine of the pitch below which yaw and roll can no longer be told apart

    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll, read from the rotation matrix of q (yaw about y, pitch about x, roll about z).
        q = Quaternion.Normalize(q);
        float r12 = 2f * (q.Y * q.Z - q.W * q.X);
        float r10 = 2f * (q.X * q.Y + q.W * q.Z);
        float r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float cosPitch = MathF.Sqrt(r10 * r10 + r11 * r11);
        float pitch = MathF.Atan2(-r12, cosPitch);
        float yaw, roll;
        if (cosPitch > GimbalLimit)
        {
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(r10, r11);
        }
        else
        {
            // Looking straight up or down, yaw and roll turn about one axis: all of the turn goes to yaw.
            float r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float r01 = 2f * (q.X * q.Y - q.W * q.Z);
            yaw = r12 < 0 ? MathF.Atan2(r01, r00) : MathF.Atan2(-r01, r00);
            roll = 0f;
        }
        return new Vector3(Normalize(pitch * Rad2Deg), Normalize(yaw * Rad2Deg), Normalize(roll * Rad2Deg));
    }

    static float Normalize(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0) degrees += 360f;
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
