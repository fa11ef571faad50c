/*
 * Starts tweens on scene objects, steps a headless host by a known number of frames and reads back
 * position, rotation or scale. The expected values show which space a tween works in, whether a
 * second tween replaces the first or adds to it, and how a tween ends when it is killed, has no
 * duration or loses its object. Frames last 0.1 s except in the glide test, which makes its own
 * host.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    // 0.1 s frames: a 1 s tween lands on its tenth frame.
    readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Allows a small distance for results that pass through rotations, parent transforms or sums.
    /// Tests that demand the exact target use Assert.Equal instead.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveTo_follows_the_curve_and_ends_exactly_on_the_target()
    {
        var obj = new SceneObject("Mover");
        Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f, Ease.Linear);

        // Three frames of 0.1 s put the linear curve at 0.3, so x is 10 * 0.3 = 3.
        host.Step(3);
        AssertNear(new Vector3(3, 0, 0), obj.Position);
        host.Step(7);
        Assert.Equal(new Vector3(10, 0, 0), obj.Position);
        Assert.False(Tweens.IsTweening(obj));
    }

    [Fact]
    public void A_glide_started_in_a_frame_step_lands_after_its_duration_in_frames()
    {
        // The shared host's 0.1 s frames are too coarse for this count, so the test runs its own
        // at 60 frames a second.
        using var smooth = new HeadlessHost(frameTime: 1f / 60f);
        var camera = new SceneObject("Camera");
        camera.AddComponent<GlideOnFirstUpdate>();
        smooth.Step(30);   // started in frame 1: lands in frame 30
        // 0.5 s is 30 frames, and the frame that starts the glide counts as the first of them. A
        // tween that waited for the next frame would still be short of 10.8 here.
        Assert.Equal(10.8f, camera.Position.X);
    }

    /// <summary>
    /// Starts its glide from inside a frame's update, where the other tests start theirs between
    /// steps.
    /// </summary>
    sealed class GlideOnFirstUpdate : Component
    {
        bool done;

        protected internal override void OnUpdate()
        {
            // Without the flag each frame would start a fresh 0.5 s glide in place of the last
            // one, and the landing would keep moving away.
            if (done) return;
            done = true;
            Tweens.MoveToX(Owner, 10.8f, 0.5f);
        }
    }

    [Fact]
    public void The_default_curve_is_exponential_ease_out()
    {
        var obj = new SceneObject("Mover");
        Tweens.MoveTo(obj, new Vector3(1, 0, 0), 1f);
        // Two frames of ten give t = 0.2, where ExpoOut is already at 0.75 and a linear move would
        // be at 0.2.
        host.Step(2);
        Assert.Equal(Tweens.Evaluate(Ease.ExpoOut, 0.2f), obj.Position.X, 4);
    }

    [Fact]
    public void MoveBy_on_an_object_turned_a_quarter_about_z_ends_one_unit_up_in_world_y()
    {
        var obj = new SceneObject("Turned") { LocalEulerAngles = new Vector3(0, 0, 90) };
        // The offset is taken along the object's own axes: a quarter turn about z carries its
        // local +x onto world +y.
        Tweens.MoveBy(obj, new Vector3(1, 0, 0), 0.5f);
        host.Step(5);
        AssertNear(new Vector3(0, 1, 0), obj.Position);
    }

    [Fact]
    public void MoveTo_works_in_world_space_under_a_moved_and_scaled_parent()
    {
        var parent = new SceneObject("Parent") { LocalPosition = new Vector3(5, 5, 0), LocalScale = new Vector3(2, 2, 1) };
        var child = SceneObject.CreateChild("Child", parent);
        // The target is a world position. Under this parent it means a local position of ((1 - 5)
        // / 2, (2 - 5) / 2) = (-2, -1.5).
        Tweens.MoveTo(child, new Vector3(1, 2, 0), 0.3f);
        host.Step(3);
        AssertNear(new Vector3(1, 2, 0), child.Position);
    }

    [Fact]
    public void MoveToX_moves_only_the_world_x()
    {
        var cam = new SceneObject("Camera") { LocalPosition = new Vector3(0, 2, -10) };
        Tweens.MoveToX(cam, 10.8f, 0.5f);
        host.Step(2);
        cam.Position = cam.Position with { Y = 7 };   // something else moves y meanwhile
        host.Step(3);
        // A tween that wrote back the whole starting position would have returned y to 2.
        Assert.Equal(new Vector3(10.8f, 7, -10), cam.Position);
    }

    [Fact]
    public void ScaleTo_and_ScaleBy_work_on_the_local_scale()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        Tweens.ScaleTo(a, new Vector3(2, 3, 1), 0.4f);
        // The amount is added to the starting scale, 1 + 0.5 = 1.5. BackOut overshoots on the way
        // but still ends on the full amount.
        Tweens.ScaleBy(b, new Vector3(0.5f, 0.5f, 0), 0.4f, Ease.BackOut);
        host.Step(4);
        Assert.Equal(new Vector3(2, 3, 1), a.LocalScale);
        AssertNear(new Vector3(1.5f, 1.5f, 1), b.LocalScale);
    }

    [Fact]
    public void RotateTo_turns_the_world_rotation_the_short_way_and_RotateBy_turns_about_own_axes()
    {
        var a = new SceneObject("A") { LocalEulerAngles = new Vector3(0, 0, 350) };
        // From 350 to 10 the short way is 20 degrees forward, so the halfway point is 360, which
        // is 0.
        Tweens.RotateTo(a, new Vector3(0, 0, 10), 1f, Ease.Linear);
        host.Step(5);
        Assert.Equal(0f, NormalizedZ(a), 3);   // through 0, not back through 180
        host.Step(5);
        Assert.Equal(10f, a.EulerAngles.Z, 3);

        var parent = new SceneObject("Parent") { LocalEulerAngles = new Vector3(0, 0, 30) };
        var b = SceneObject.CreateChild("B", parent);
        Tweens.RotateBy(b, new Vector3(0, 0, 45), 0.5f);
        host.Step(5);
        // The turn is the child's own 45 degrees; the parent's 30 come on top in the world angle,
        // making 75.
        Assert.Equal(45f, b.LocalEulerAngles.Z, 3);
        Assert.Equal(75f, b.EulerAngles.Z, 3);

        // An angle a hair below zero can read as nearly 360, so the upper half is mapped to
        // negative values before comparing with 0.
        static float NormalizedZ(SceneObject o) => o.EulerAngles.Z > 180 ? o.EulerAngles.Z - 360 : o.EulerAngles.Z;
    }

    [Fact]
    public void A_later_to_tween_replaces_the_earlier_one_on_the_same_property()
    {
        var obj = new SceneObject("Mover");
        Tweens.MoveTo(obj, new Vector3(10, 10, 0), 1f, Ease.Linear);
        // At half time x and y are both 5. The remaining 0.5 s takes x from 5 to -5 while y covers
        // 5 to 10.
        host.Step(5);
        Tweens.MoveToX(obj, -5, 0.5f, Ease.Linear);   // takes over x only; y keeps gliding to 10
        host.Step(5);
        AssertNear(new Vector3(-5, 10, 0), obj.Position);

        Tweens.ScaleTo(obj, new Vector3(4, 4, 4), 1f);
        Tweens.ScaleTo(obj, new Vector3(2, 2, 2), 0.2f);
        // Runs for the full length of the longer tween: had the first one survived, it would have
        // pulled the scale to 4 by now.
        host.Step(10);
        Assert.Equal(new Vector3(2, 2, 2), obj.LocalScale);
    }

    [Fact]
    public void By_tweens_on_one_object_add_up()
    {
        var obj = new SceneObject("Balloon");
        Tweens.ScaleBy(obj, new Vector3(0.1f, 0.1f, 0), 0.5f);
        host.Step(2);
        // Begins while the first ScaleBy is still under way. Both amounts must arrive in full, 1 +
        // 0.1 + 0.1 = 1.2, so neither may cancel the other or overwrite its progress.
        Tweens.ScaleBy(obj, new Vector3(0.1f, 0.1f, 0), 0.5f);
        Tweens.MoveBy(obj, new Vector3(0, 2, 0), 0.3f);
        Tweens.MoveBy(obj, new Vector3(1, 0, 0), 0.3f);
        host.Step(10);
        AssertNear(new Vector3(1.2f, 1.2f, 1), obj.LocalScale);
        AssertNear(new Vector3(1, 2, 0), obj.Position);
    }

    [Fact]
    public void Punch_kicks_toward_the_amount_and_settles_back_at_rest()
    {
        var obj = new SceneObject("Pillow");
        Tweens.RotateBy(obj, new Vector3(0, 0, 20), 1f, Ease.Punch);
        host.Step(1);
        Assert.NotEqual(0f, obj.EulerAngles.Z, 1);
        host.Step(9);
        var z = obj.LocalEulerAngles.Z;
        // Measures the distance to zero from either side, since a tiny negative angle may read as
        // almost 360.
        Assert.True(MathF.Min(z, 360 - z) < 1e-3f, $"rests at {z} degrees");
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops()
    {
        var obj = new SceneObject("Doomed");
        Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f);
        host.Step(2);
        host.World.Destroy(obj);
        host.Step(1);
        // The runner's count shows that the tween was dropped from it, not merely left idle.
        Assert.Equal(0, host.World.GetSystem<TweenRunner>()!.Count);
    }

    [Fact]
    public void A_zero_duration_lands_on_the_next_frame_and_a_template_lands_at_once()
    {
        var obj = new SceneObject("Quick");
        Tweens.MoveTo(obj, new Vector3(3, 0, 0), 0f);
        // Even with no duration the call itself changes nothing; the target is written by the next
        // step.
        Assert.Equal(Vector3.Zero, obj.Position);
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), obj.Position);

        var template = SceneObject.CreateDetached("Template");
        Tweens.ScaleTo(template, new Vector3(2, 2, 2), 1f);
        // No step comes between the call and this check: a detached object receives the end value
        // inside ScaleTo.
        Assert.Equal(new Vector3(2, 2, 2), template.LocalScale);
    }

    [Fact]
    public void Kill_stops_a_tween_where_it_is()
    {
        var obj = new SceneObject("Mover");
        Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f, Ease.Linear);
        host.Step(4);
        Tweens.Kill(obj);
        host.Step(6);
        // Six more frames would have reached 10, so staying at 4 shows that Kill neither finishes
        // the move nor undoes it.
        AssertNear(new Vector3(4, 0, 0), obj.Position);
    }
}
