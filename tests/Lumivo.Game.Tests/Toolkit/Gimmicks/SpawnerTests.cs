/*
 * Checks a generator that makes copies of a template under a parent, and a component that destroys
 * objects by name. GeneratorTests keeps its template detached and inactive, and lets the generator
 * be the parent of its own copies, which Copies then reads back. KillObjTests makes a few named
 * objects live, calls Kill and steps a frame before looking at which are destroyed.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class GeneratorTests : IDisposable
{
    readonly GameTestHost host = new();
    readonly SceneObject template;
    readonly Generator generator;

    public GeneratorTests()
    {
        template = Node("Ball", active: false);
        // Differs from the spawner's (1, 2, 0), so a copy that kept the template's own position
        // would fail.
        template.LocalPosition = new Vector3(9, 9, 0);
        template.AddComponent<BoxCollider2D>();
        var obj = Node("Spawner");
        obj.LocalPosition = new Vector3(1, 2, 0);
        generator = obj.Add<Generator>(g =>
        {
            g.pref = template;
            g.parent = obj;
        });
        Live(obj);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Evaluated anew at each use, so it follows later changes. Destroyed children are left out.
    /// </summary>
    IEnumerable<SceneObject> Copies => generator.Owner.Children.Where(c => !c.IsDestroyed);

    [Fact]
    public void Copies_are_active_at_the_parent_and_spent_ones_are_cleared_by_the_next_Generate()
    {
        for (int i = 0; i < 3; i++) generator.Generate();
        Assert.Equal(3, Copies.Count());
        Assert.All(Copies, c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.Equal(new Vector3(1, 2, 0), c.Position);
            Assert.True(c.GetComponent<BoxCollider2D>()!.enabled);
        });
        Assert.False(template.ActiveSelf);

        var spent = Copies.First();
        // Switching a copy off marks it as spent. The next Generate removes it and adds a new one,
        // so 3 - 1 + 1 gives 3 again.
        spent.SetActive(false);
        generator.Generate();
        host.Step();
        Assert.True(spent.IsDestroyed);
        Assert.Equal(3, Copies.Count());
        Assert.All(Copies, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void A_copy_takes_the_parents_rotation_and_local_scale_as_its_own()
    {
        var holder = new SceneObject("Holder")
        {
            LocalPosition = new Vector3(-3, 4, 0),
            LocalScale = new Vector3(2, 2, 1),
        };
        holder.LocalEulerAngles = new Vector3(0, 0, 30);
        generator.parent = holder;
        generator.Generate();

        var copy = Assert.Single(holder.Children);
        Assert.Equal(-3f, copy.Position.X, 4);
        Assert.Equal(4f, copy.Position.Y, 4);
        Assert.Equal(30f, copy.EulerAngles.Z, 2);
        Assert.Equal(new Vector3(2, 2, 1), copy.LocalScale);
        // The holder's local scale of 2 is given to the copy as its own and then multiplied by the
        // holder's once more: 2 × 2 = 4. The rotation is not doubled; the copy's world angle stays
        // at 30.
        Assert.Equal(new Vector3(4, 4, 1), copy.LossyScale);
    }

    [Fact]
    public void ColliderDone_switches_off_the_colliders_of_the_children_and_of_every_later_copy()
    {
        generator.Generate();
        // A child without a collider has to be passed over, and its renderer must stay on, since
        // only colliders are switched off.
        var plain = SceneObject.CreateChild("Plain", generator.Owner);
        var plainRenderer = plain.AddComponent<SpriteRenderer>();
        generator.ColliderDone();
        Assert.False(Copies.First().GetComponent<BoxCollider2D>()!.enabled);
        Assert.True(plainRenderer.enabled);

        generator.Generate();
        // The name filter leaves out the plain child, which has no collider to read. The copy made
        // after ColliderDone counts too, so the generator must remember the switch.
        Assert.All(Copies.Where(c => c.Name == "Ball"), c => Assert.False(c.GetComponent<BoxCollider2D>()!.enabled));
    }

    [Fact]
    public void Without_a_template_nothing_is_made_and_the_log_says_why()
    {
        generator.pref = null;
        generator.Generate();
        Assert.Empty(Copies);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("Generator") && e.Message.Contains("pref"));
    }
}

public class KillObjTests : IDisposable
{
    readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// "Hidden" is named but inactive, so it survives; the unnamed chest does as well. A name
    /// nobody bears and an empty list destroy nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Door", "Hidden" }, new[] { "Door" })]
    [InlineData(new[] { "Nobody" }, new string[0])]
    [InlineData(new string[0], new string[0])]
    public void Kill_destroys_only_the_named_objects_that_are_active(string[] names, string[] destroyed)
    {
        var door = Node("Door");
        var hidden = Node("Hidden", active: false);
        var chest = Node("Chest");
        var killer = Node("Killer");
        var kill = killer.Add<KillObj>(k => k.names = names.ToList());
        Live(door, hidden, chest, killer);

        kill.Kill();
        host.Step();

        // Names come in the order of this array, not in the order of destruction, so expected
        // lists must follow door, hidden, chest.
        var gone = new[] { door, hidden, chest }.Where(o => o.IsDestroyed).Select(o => o.Name);
        Assert.Equal(destroyed, gone);
    }

    [Fact]
    public void One_name_removes_one_of_several_active_objects_per_call()
    {
        var first = Node("Leaf");
        var second = Node("Leaf");
        var kill = Node("Killer").Add<KillObj>(k => k.names.Add("Leaf"));
        Live(first, second, kill.Owner);

        kill.Kill();
        host.Step();
        // Either leaf may go first. The step between the calls completes that removal, so the
        // second Kill has to find the other one.
        Assert.Equal(1, new[] { first, second }.Count(o => o.IsDestroyed));
        kill.Kill();
        host.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }
}
