/*
 * Turns Euler angles into a quaternion and back and compares rotations, because several sets of
 * angles can describe the same one.
 */
using System.Numerics;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class EulerMathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(45, 30, 60)]
    [InlineData(300, 200, 100)]
    [InlineData(90, 30, 10)]       // looking straight down: yaw and roll share one axis
    [InlineData(270, 45, 20)]
    [InlineData(90, 0, 0)]
    [InlineData(89.999f, 10, 20)]
    public void Angles_read_back_from_a_rotation_give_the_same_rotation(float x, float y, float z)
    {
        var rotation = EulerMath.FromEulerDegrees(new Vector3(x, y, z));
        var angles = EulerMath.ToEulerDegrees(rotation);
        var again = EulerMath.FromEulerDegrees(angles);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1, hence the Abs. With x at 90 the angles may come back as another split of yaw and
        // roll and still pass.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, again)) > 0.99999f, $"({x}, {y}, {z}) read back as {angles}");
        foreach (var a in new[] { angles.X, angles.Y, angles.Z })
            Assert.InRange(a, 0f, 360f);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(12.5f)]
    [InlineData(359.5f)]
    public void A_flat_rotation_reads_back_as_its_z_angle(float z)
    {
        var angles = EulerMath.ToEulerDegrees(EulerMath.FromEulerDegrees(new Vector3(0, 0, z)));
        // A turn about z alone has no such freedom, so the angles themselves are compared, to
        // three decimals.
        Assert.Equal(0, angles.X, 3);
        Assert.Equal(0, angles.Y, 3);
        Assert.Equal(z, angles.Z, 3);
    }
}
