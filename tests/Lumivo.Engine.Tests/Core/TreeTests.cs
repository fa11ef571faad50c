/*
 * Checks the object tree of a headless world: finding objects, copying them with Instantiate,
 * moving them between parents, and changing scenes. The copy tests fill a detached template with
 * references and then compare the copy field by field, to see which ones point into the copy and
 * which still point outside. The placement tests compare world matrices, positions and scales
 * before and after a change of parent, with a small tolerance where rotations are involved. Scene
 * loads take effect only at the end of a frame, so those tests step the host before looking.
 */
using System.Numerics;
using Lumivo.Engine.Data;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class TreeTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Carries one of each kind of reference that copying has to deal with: an object, a component,
    /// an object outside the template, a list, an event and a nested record.
    /// </summary>
    public sealed class Holder : Component
    {
        public SceneObject? target;
        public Holder? partner;
        public SceneObject? outside;
        public List<SceneObject> list = new();
        public SceneEvent onPoke = new();
        public Entry record = new();
        /// <summary>
        /// A property among fields: the test sets it to 7 on the template and expects 0 on the
        /// copy, so it is not carried over.
        /// </summary>
        public int RuntimeOnly { get; set; }

        public sealed class Entry
        {
            public SceneObject? obj;
            public string label = "";
        }

        public void Poke() { }
    }

    [Fact]
    public void Find_by_name_sees_active_objects_only_and_the_descendant_search_can_include_inactive_ones()
    {
        var root = new SceneObject("Root");
        var hidden = SceneObject.CreateChild("Box", root);
        hidden.SetActive(false);
        var inner = SceneObject.CreateChild("Key", hidden);

        Assert.Null(host.World.Find("Box"));
        // "Key" was never deactivated itself, but it counts as inactive because its parent is.
        Assert.Null(host.World.Find("Key"));
        Assert.Null(root.FindDescendant("Key", includeInactive: false));
        Assert.Same(inner, root.FindDescendant("Key", includeInactive: true));
        // The search includes the object it starts from.
        Assert.Same(root, root.FindDescendant("Root", includeInactive: false));
        // The path is relative to the object it is called on, and it passes through the inactive
        // "Box".
        Assert.Same(inner, root.FindByPath("Box/Key"));
    }

    [Fact]
    public void Instantiate_deep_copies_and_remaps_references_inside_the_copy()
    {
        var template = SceneObject.CreateDetached("Chest");
        var lid = SceneObject.CreateDetached("Lid", template);
        var outside = new SceneObject("Outside");
        var holder = template.AddComponent<Holder>();
        var lidHolder = lid.AddComponent<Holder>();
        holder.target = lid;
        holder.partner = lidHolder;
        holder.outside = outside;
        holder.list.Add(lid);
        holder.record.obj = lid;
        holder.record.label = "gold";
        holder.RuntimeOnly = 7;
        holder.onPoke.Add(new EventBinding(lidHolder, OperationFactory.ForMethod("Holder.Poke", typeof(Holder), typeof(Holder).GetMethod("Poke")!)));
        template.LocalPosition = new Vector3(2, 3, 0);

        var copy = host.World.Instantiate(template);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyLid = copy.FindChild("Lid")!;

        Assert.NotSame(template, copy);
        Assert.Same(copyLid, copyHolder.target);
        Assert.Same(copyLid.GetComponent<Holder>(), copyHolder.partner);
        // An object that is not below the template has no counterpart in the copy, so the
        // reference stays as it was.
        Assert.Same(outside, copyHolder.outside);
        Assert.Same(copyLid, Assert.Single(copyHolder.list));
        // The record must be a new instance, or a change made through the copy would show up in
        // the template.
        Assert.NotSame(holder.record, copyHolder.record);
        Assert.Same(copyLid, copyHolder.record.obj);
        Assert.Equal("gold", copyHolder.record.label);
        Assert.Equal(0, copyHolder.RuntimeOnly);
        // A binding's target is remapped like a field, so the copied event acts on the copy's own
        // lid.
        Assert.Same(copyLid.GetComponent<Holder>(), copyHolder.onPoke.Bindings[0].Target);
        Assert.Equal(new Vector3(2, 3, 0), copy.Position);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_local_placement()
    {
        var strip = new SceneObject("Strip") { LocalPosition = new Vector3(100, 0, 0) };
        var icon = SceneObject.CreateDetached("Icon");
        icon.LocalPosition = new Vector3(5, 0, 0);
        var copy = host.World.Instantiate(icon, strip);
        Assert.Same(strip, copy.Parent);
        // The local x of 5 is kept and the parent's 100 is added to it, giving 105.
        Assert.Equal(new Vector3(105, 0, 0), copy.Position);
    }

    [Fact]
    public void Moving_an_object_under_a_rotated_parent_can_keep_its_world_position()
    {
        var parent = new SceneObject("P") { LocalPosition = new Vector3(1, 1, 0), LocalEulerAngles = new Vector3(0, 0, 90) };
        var child = new SceneObject("C") { LocalPosition = new Vector3(3, 1, 0) };
        // The child lies (2, 0) from the parent in world space. Undoing the parent's turn of 90
        // degrees makes that (0, -2), which is the local position expected below.
        child.SetParent(parent, worldPositionStays: true);
        Assert.Equal(3, child.Position.X, 4);
        Assert.Equal(1, child.Position.Y, 4);
        Assert.Equal(0, child.LocalPosition.X, 4);
        Assert.Equal(-2, child.LocalPosition.Y, 4);
    }

    [Fact]
    public void Instantiate_without_a_parent_keeps_the_world_scale_of_a_child()
    {
        var room = new SceneObject("Room") { LocalScale = new Vector3(2, 3, 1) };
        var lamp = SceneObject.CreateChild("Lamp", room);
        lamp.LocalScale = new Vector3(0.5f, 1, 1);
        var copy = host.World.Instantiate(lamp);
        Assert.Null(copy.Parent);
        // The copy has no parent to supply the room's scale, so it takes over the product: 2 × 0.5
        // = 1, 3 × 1 = 3 and 1 × 1 = 1.
        Assert.Equal(new Vector3(1, 3, 1), copy.LocalScale);
    }

    public sealed class Mover : Component
    {
        public SceneEvent onMove = new();
        public SceneObject? movedTo;
        public void MoveTo(SceneObject target) => movedTo = target;
    }

    [Fact]
    public void Instantiate_remaps_event_arguments_inside_the_copy_and_leaves_code_listeners_behind()
    {
        var template = SceneObject.CreateDetached("Crate");
        var slot = SceneObject.CreateDetached("Slot", template);
        var outside = new SceneObject("Floor");
        var mover = template.AddComponent<Mover>();
        var op = OperationFactory.ForMethod("Mover.MoveTo", typeof(Mover), typeof(Mover).GetMethod(nameof(Mover.MoveTo))!);
        mover.onMove.Add(new EventBinding(mover, op, slot));
        mover.onMove.Add(new EventBinding(mover, op, outside));
        int originalListenerRuns = 0;
        // A listener added from code is not part of what is copied. The copy's count is therefore
        // 2, and invoking its event leaves this counter at 0.
        mover.onMove.AddListener(() => originalListenerRuns++);

        var copy = host.World.Instantiate(template);
        var copied = copy.GetComponent<Mover>()!;
        Assert.Equal(2, copied.onMove.Count);
        Assert.Same(copy.FindChild("Slot"), copied.onMove.Bindings[0].Argument);
        Assert.Same(outside, copied.onMove.Bindings[1].Argument);
        copied.onMove.Invoke();
        Assert.Equal(0, originalListenerRuns);
    }

    /// <summary>
    /// In each row the scales and angles combine without skew, for instance an unequal scale only
    /// together with a turn of 90 degrees. An exact local placement therefore exists, and the test
    /// can ask for full equality within its tolerance.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, float> Placements => new()
    {
        // parent scale, parent z rotation, child scale, child z rotation
        { new Vector3(2, 2, 1), 30, Vector3.One, 10 },
        { new Vector3(2, 1, 1), 90, new Vector3(1, 3, 1), 0 },
        { Vector3.One, 30, new Vector3(-1, 1, 1), 10 },   // a sprite mirrored on x
        { new Vector3(-1, 1, 1), 0, Vector3.One, 10 },     // under a mirrored parent
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Moving_under_a_rotated_scaled_or_mirrored_parent_keeps_the_world_placement_and_comes_back_unchanged(
        Vector3 parentScale, float parentAngle, Vector3 childScale, float childAngle)
    {
        var parent = new SceneObject("P")
        {
            LocalPosition = new Vector3(1, 2, 0), LocalScale = parentScale, LocalEulerAngles = new Vector3(0, 0, parentAngle),
        };
        var child = new SceneObject("C")
        {
            LocalPosition = new Vector3(3, 4, 0), LocalScale = childScale, LocalEulerAngles = new Vector3(0, 0, childAngle),
        };
        // Taken before the move; comparing the whole matrix covers position, rotation and scale at
        // once.
        var world = child.LocalToWorld;

        child.SetParent(parent, worldPositionStays: true);
        AssertClose(world, child.LocalToWorld);

        // Coming back must restore the original numbers and not just the same matrix. A scale of
        // (-1, 1) at 10 degrees looks the same as (1, -1) at 190 degrees, so scale and angle are
        // checked one by one.
        child.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(3, 4, 0), child.LocalPosition);
        AssertClose(childScale, child.LocalScale);
        Assert.Equal(childAngle, child.LocalEulerAngles.Z, 3);
        // Rules out a mirrored sprite coming back as a half turn about the y axis.
        Assert.Equal(0, child.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Under_a_stretched_parent_at_an_angle_the_world_position_and_rotation_are_kept()
    {
        // No local placement reproduces this skew exactly; position and rotation win, as in the engines designers know.
        var parent = new SceneObject("P") { LocalScale = new Vector3(2, 1, 1), LocalEulerAngles = new Vector3(0, 0, 30) };
        var child = new SceneObject("C") { LocalPosition = new Vector3(3, 4, 0), LocalEulerAngles = new Vector3(0, 0, 10) };
        child.SetParent(parent, worldPositionStays: true);
        // The scale is left unchecked, since it is the part that cannot be kept here.
        AssertClose(new Vector3(3, 4, 0), child.Position);
        Assert.Equal(10, child.EulerAngles.Z, 3);
    }

    [Fact]
    public void Lossy_scale_follows_the_parent_axis_a_rotated_child_lies_along()
    {
        var parent = new SceneObject("P") { LocalScale = new Vector3(2, 1, 1) };
        var child = SceneObject.CreateChild("C", parent);
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        child.LocalScale = new Vector3(-1, 1, 1);
        // Turned by 90 degrees, the child's x axis lies along the parent's y, with scale 1, and
        // its y axis along the parent's x, with scale 2. That gives -1 × 1 = -1 and 1 × 2 = 2.
        AssertClose(new Vector3(-1, 2, 1), child.LossyScale);
    }

    /// <summary>
    /// Compares all sixteen entries one by one, each within 0.0001, because sines and products in
    /// single precision do not come out exact.
    /// </summary>
    static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-4f, $"expected {expected}, got {actual}");
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Loading_a_scene_keeps_persistent_objects_and_replaces_the_rest()
    {
        host.LoadBuilt("A", _ =>
        {
            new SceneObject("Hub").MarkPersistent();
            new SceneObject("Room");
        });
        host.World.Scenes.Register("B", _ => new SceneObject("Hall"));
        host.World.Scenes.LoadScene("B");
        Assert.NotNull(host.Find("Room"));   // the load waits for the end of the frame
        host.Step();
        Assert.NotNull(host.Find("Hub"));
        Assert.Null(host.Find("Room"));
        Assert.NotNull(host.Find("Hall"));

        host.World.Scenes.ReloadActiveScene();
        host.Step();
        Assert.Equal("B", host.World.Scenes.ActiveSceneName);
        // Exactly one "Hall" shows that the reload ran the builder again and removed the object it
        // had made before.
        Assert.Single(host.World.Roots, r => r.Name == "Hall");
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        host.LoadBuilt("A", _ => new SceneObject("Room"));
        host.World.Scenes.LoadScene("Nowhere");
        // A load takes effect at the end of a frame, so without this step the room would still be
        // there in any case and the check would prove nothing.
        host.Step();
        Assert.NotNull(host.Find("Room"));
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("'Nowhere'"));
    }
}
