using System.Numerics;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class TreeTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class Holder : Component
    {
        public SceneObject? target;
        public Holder? partner;
        public SceneObject? outside;
        public List<SceneObject> list = new();
        public SceneEvent onPoke = new();
        public Entry record = new();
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
        Assert.Null(host.World.Find("Key"));
        Assert.Null(root.FindDescendant("Key", includeInactive: false));
        Assert.Same(inner, root.FindDescendant("Key", includeInactive: true));
        Assert.Same(root, root.FindDescendant("Root", includeInactive: false));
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
        holder.onPoke.Add(new EventBinding(lidHolder, Operation.FromMethod(typeof(Holder).GetMethod("Poke")!, typeof(Holder))));
        template.LocalPosition = new Vector3(2, 3, 0);

        var copy = host.World.Instantiate(template);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyLid = copy.FindChild("Lid")!;

        Assert.NotSame(template, copy);
        Assert.Same(copyLid, copyHolder.target);
        Assert.Same(copyLid.GetComponent<Holder>(), copyHolder.partner);
        Assert.Same(outside, copyHolder.outside);
        Assert.Same(copyLid, Assert.Single(copyHolder.list));
        Assert.NotSame(holder.record, copyHolder.record);
        Assert.Same(copyLid, copyHolder.record.obj);
        Assert.Equal("gold", copyHolder.record.label);
        Assert.Equal(0, copyHolder.RuntimeOnly);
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
        Assert.Equal(new Vector3(105, 0, 0), copy.Position);
    }

    [Fact]
    public void Moving_an_object_under_a_rotated_parent_can_keep_its_world_position()
    {
        var parent = new SceneObject("P") { LocalPosition = new Vector3(1, 1, 0), LocalEulerAngles = new Vector3(0, 0, 90) };
        var child = new SceneObject("C") { LocalPosition = new Vector3(3, 1, 0) };
        child.SetParent(parent, worldPositionStays: true);
        Assert.Equal(3, child.Position.X, 4);
        Assert.Equal(1, child.Position.Y, 4);
        Assert.Equal(0, child.LocalPosition.X, 4);
        Assert.Equal(-2, child.LocalPosition.Y, 4);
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
        Assert.Single(host.World.Roots, r => r.Name == "Hall");
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        host.LoadBuilt("A", _ => new SceneObject("Room"));
        host.World.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.NotNull(host.Find("Room"));
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("'Nowhere'"));
    }
}
