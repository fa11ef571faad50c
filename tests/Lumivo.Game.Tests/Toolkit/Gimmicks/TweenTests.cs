/*
 * Checks how Velnar.Tween stores presets and plays them on a scene object. The constructor puts a
 * tween on a live object and steps one frame, so a test starts with a running component and an
 * empty preset list. Most tests then follow one path: Set stores a vector and a duration and
 * returns the preset's number, an operation such as MoveTo takes that number, and the host runs
 * past the duration before the transform is read.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;
using Tween = Velnar.Tween;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class TweenTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.05f);
    readonly Tween tween;

    public TweenTests()
    {
        var obj = Node("Lid");
        tween = obj.Add<Tween>();
        Live(obj);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by component, rounded to three decimals, because eased and rotated floats rarely
    /// land exactly on the target.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void A_preset_made_with_only_a_vector_uses_exponential_ease_out()
    {
        Assert.Equal(Ease.ExpoOut, new Tween.Data { movement = Vector3.One }.type);
        Assert.Equal(16, (int)Ease.ExpoOut);
        tween.Set(Vector3.One, 1f);
        Assert.Equal(Ease.ExpoOut, tween.tweenList[0]!.type);
    }

    [Fact]
    public void Set_numbers_new_presets_after_the_configured_ones()
    {
        Assert.Equal(0, tween.Set(new Vector3(1, 0, 0), 0.5f));
        Assert.Equal(1, tween.Set(new Vector3(2, 0, 0), 0.5f));

        var obj = Node("Door");
        var configured = obj.Add<Tween>(t =>
        {
            t.tweenList.Add(new Tween.Data { movement = Vector3.UnitX });
            t.tweenList.Add(new Tween.Data { movement = Vector3.UnitY });
        });
        Live(obj);
        // Two presets were configured, numbers 0 and 1, so the first one added by Set gets number
        // 2 and leaves them untouched.
        Assert.Equal(2, configured.Set(Vector3.UnitZ, 1f));
        Assert.Equal(Vector3.UnitX, configured.tweenList[0]!.movement);
        Assert.Equal(1f, configured.tweenList[2]!.smoothTime);
    }

    [Fact]
    public void MoveAdd_on_an_object_turned_90_degrees_moves_along_its_own_x_which_is_world_y()
    {
        // The quarter turn about z maps local (1, 0, 0) to world (0, 1, 0), so (2, 3, 0) ends at
        // (2, 4, 0).
        tween.Owner.LocalPosition = new Vector3(2, 3, 0);
        tween.Owner.LocalEulerAngles = new Vector3(0, 0, 90);
        tween.MoveAdd(tween.Set(new Vector3(1, 0, 0), 0.2f));
        host.Run(0.4f);
        Near(new Vector3(2, 4, 0), tween.Owner.Position);
    }

    [Fact]
    public void ScaleAdd_grows_the_local_scale_by_the_preset()
    {
        tween.ScaleAdd(tween.Set(new Vector3(0.5f, 0.5f, 0), 0.2f));
        host.Run(0.4f);
        Near(new Vector3(1.5f, 1.5f, 1), tween.Owner.LocalScale);
    }

    public static TheoryData<string, Vector3, Func<Velnar.Tween, Vector3>, Vector3> Targets => new()
    {
        { "MoveTo", new Vector3(3, -1, 2), t => t.Owner.Position, new Vector3(3, -1, 2) },
        { "ScaleTo", new Vector3(2, 0.5f, 1), t => t.Owner.LocalScale, new Vector3(2, 0.5f, 1) },
        { "RotateTo", new Vector3(0, 0, 45), t => t.Owner.EulerAngles, new Vector3(0, 0, 45) },
        { "RotateAdd", new Vector3(0, 0, 30), t => t.Owner.EulerAngles, new Vector3(0, 0, 30) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_operation_ends_at_its_target_after_the_preset_duration(
        string operation, Vector3 movement, Func<Velnar.Tween, Vector3> read, Vector3 expected)
    {
        int index = tween.Set(movement, 0.3f);
        // The operation is looked up by name, so renaming a Tween method breaks its row only at
        // run time.
        typeof(Tween).GetMethod(operation)!.Invoke(tween, new object[] { index });
        host.Run(0.5f);
        Near(expected, read(tween));
    }

    [Fact]
    public void Ease_out_is_well_past_halfway_at_half_the_duration()
    {
        tween.MoveTo(tween.Set(new Vector3(10, 0, 0), 1f));
        host.Run(0.5f);
        // Linear motion would be at 5 here; exponential ease-out is at 1 - 2^-5 of the way, about
        // 9.7.
        Assert.InRange(tween.Owner.Position.X, 8f, 10f);
    }

    /// <summary>
    /// One preset is stored, so only number 0 exists: -1 lies before the list and 1 just past its
    /// end. Two operations are tried, hence two logged errors.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_preset_number_outside_the_list_is_logged_and_nothing_moves(int index)
    {
        tween.Set(new Vector3(5, 5, 0), 0.1f);
        tween.MoveTo(index);
        tween.RotateAdd(index);
        host.Run(0.3f);
        Assert.Equal(Vector3.Zero, tween.Owner.Position);
        Assert.Equal(2, host.Log.Errors.Count(e => e.Message.Contains($"no preset number {index}")));
    }
}
