/*
 * Pins down the order in which the engine calls a component's moments: create, enable, start,
 * update, disable and destroy. A test builds objects, hangs named Recorders on them, steps the
 * host and compares the journal text, so the order of entries matters as much as their presence.
 * Recorder.Take also empties the static journal, and tests call it to drop the entries of their
 * setup. Create and enable run at once on activation, while start and the teardown after a destroy
 * wait for host.Step.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is set up before this body runs, so entries made while it was built are
    /// dropped too.
    /// </summary>
    public LifecycleTests() => Recorder.Take();
    public void Dispose() => host.Dispose();

    [Fact]
    public void An_active_object_creates_and_enables_at_once_and_starts_before_its_first_frame_step()
    {
        // An object made this way is in the host's world at once, unlike one from CreateDetached,
        // which stays outside until Attach.
        var obj = new SceneObject("A");
        Recorder.On(obj, "a");
        Assert.Equal("a.Create a.Enable", Recorder.Take());
        host.Step();
        Assert.Equal("a.Start a.Update", Recorder.Take());
        host.Step();
        Assert.Equal("a.Update", Recorder.Take());
    }

    [Fact]
    public void An_object_created_inactive_runs_nothing_until_activated()
    {
        var obj = SceneObject.CreateDetached("A");
        // Has to come before Attach: an object that is active when attached would get its create
        // and enable there.
        obj.SetActive(false);
        Recorder.On(obj, "a");
        host.World.Attach(obj);
        host.Step(2);
        Assert.Equal("", Recorder.Take());

        obj.SetActive(true);
        Assert.Equal("a.Create a.Enable", Recorder.Take());
        host.Step();
        Assert.Equal("a.Start a.Update", Recorder.Take());
    }

    [Fact]
    public void Deactivating_during_its_own_start_disables_at_once_and_start_never_runs_again()
    {
        var obj = new SceneObject("A");
        var r = Recorder.On(obj, "a");
        // The start hook turns its own object off, so the disable comes directly after the start
        // and the frame's update is skipped.
        r.onStart = self => self.Owner.SetActive(false);
        host.Step();
        Assert.Equal("a.Create a.Enable a.Start a.Disable", Recorder.Take());

        obj.SetActive(true);
        host.Step();
        // Start counts as done although it was cut short, so the next round has enable and update
        // only.
        Assert.Equal("a.Enable a.Update", Recorder.Take());
    }

    [Fact]
    public void A_disabled_component_is_created_but_waits_for_enable_and_start()
    {
        var obj = SceneObject.CreateDetached("A");
        var r = Recorder.On(obj, "a");
        // A disabled component on an active object still gets its create; only enable and what
        // follows wait for the flag.
        r.enabled = false;
        host.World.Attach(obj);
        host.Step();
        Assert.Equal("a.Create", Recorder.Take());

        r.enabled = true;
        Assert.Equal("a.Enable", Recorder.Take());
        host.Step();
        Assert.Equal("a.Start a.Update", Recorder.Take());
    }

    [Fact]
    public void Activating_a_parent_reaches_children_in_order_and_deactivating_disables_them()
    {
        var parent = SceneObject.CreateDetached("P");
        parent.SetActive(false);
        var child = SceneObject.CreateDetached("C", parent);
        Recorder.On(parent, "p");
        Recorder.On(child, "c");
        host.World.Attach(parent);

        parent.SetActive(true);
        // The parent is created and enabled completely before the child gets its first moment.
        Assert.Equal("p.Create p.Enable c.Create c.Enable", Recorder.Take());
        parent.SetActive(false);
        Assert.Equal("p.Disable c.Disable", Recorder.Take());
        Assert.False(child.ActiveInHierarchy);
        // Turning the parent off leaves the child's own flag alone, which is what lets it come
        // back with the parent.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destroying_during_a_frame_stops_updates_now_and_runs_disable_then_destroy_at_the_end()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var ra = Recorder.On(a, "a");
        Recorder.On(b, "b");
        host.Step();
        Recorder.Take();

        // The object can't be found from here on, but its disable and destroy moments have not run
        // yet.
        host.World.Destroy(b);
        Assert.Null(host.World.Find("B"));
        Assert.Equal("", Recorder.Take());
        host.Step();
        // The teardown comes after the frame's updates, and b gets no update in that frame.
        Assert.Equal("a.Update b.Disable b.Destroy", Recorder.Take());
        Assert.Null(host.World.Find("B"));
    }

    [Fact]
    public void A_destroyed_child_subtree_is_torn_down_with_its_parent()
    {
        var parent = new SceneObject("P");
        var child = SceneObject.CreateChild("C", parent);
        Recorder.On(parent, "p");
        Recorder.On(child, "c");
        host.Step();
        Recorder.Take();
        host.World.Destroy(parent);
        host.Step();
        // The whole subtree is disabled before the first destroy moment, so a component's
        // OnDestroy runs when the others are already off.
        Assert.Equal("p.Disable c.Disable p.Destroy c.Destroy", Recorder.Take());
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_its_time()
    {
        var a = new SceneObject("A");
        host.World.Destroy(a, 0.5f);
        host.Run(0.4f);
        Assert.NotNull(host.World.Find("A"));
        // The clock is at 0.4 after the first run, short of 0.5, and at 0.6 after this one.
        host.Run(0.2f);
        Assert.Null(host.World.Find("A"));
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Components_enabled_by_a_start_moment_start_in_the_same_pass()
    {
        var a = new SceneObject("A");
        var b = SceneObject.CreateDetached("B");
        // Keeps b from being created until a's start hook turns it on in the middle of the start
        // pass.
        b.SetActive(false);
        Recorder.On(b, "b");
        host.World.Attach(b);
        var ra = Recorder.On(a, "a");
        ra.onStart = _ => b.SetActive(true);
        Recorder.Take();
        host.Step();
        // The starts are finished before the updates begin, so b, woken by a's start, still starts
        // ahead of a.Update and gets its update in the same frame.
        Assert.Equal("a.Start b.Create b.Enable b.Start a.Update b.Update", Recorder.Take());
    }

    [Fact]
    public void Pause_reaches_enabled_components_only()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        Recorder.On(a, "a");
        // Disabled right after it was enabled; the Take after the step drops both entries.
        Recorder.On(b, "b").enabled = false;
        host.Step();
        Recorder.Take();
        host.World.Pause(true);
        host.World.Pause(false);
        Assert.Equal("a.Pause a.Resume", Recorder.Take());
    }

    /// <summary>
    /// Adds a Recorder to its own object from within OnCreate, so that one component's creation is
    /// nested in another's.
    /// </summary>
    sealed class Adder : Component
    {
        protected internal override void OnCreate()
        {
            Recorder.Journal.Add("adder.Create");
            Recorder.On(Owner, "added");
        }

        protected internal override void OnEnable() => Recorder.Journal.Add("adder.Enable");
        protected internal override void OnStart() => Recorder.Journal.Add("adder.Start");
    }

    [Fact]
    public void A_component_added_during_a_creation_moment_is_created_and_enabled_inside_it_and_starts_first()
    {
        new SceneObject("Box").AddComponent<Adder>();
        // The added component runs create and enable inside the adder's OnCreate, before the adder
        // itself is enabled.
        Assert.Equal("adder.Create added.Create added.Enable adder.Enable", Recorder.Take());
        host.Step();
        // The added component was enabled first and starts first. There is no adder.Update because
        // Adder doesn't override OnUpdate.
        Assert.Equal("added.Start adder.Start added.Update", Recorder.Take());
    }

    [Fact]
    public void Later_siblings_still_activate_when_an_earlier_one_moves_away_during_its_enable()
    {
        var shelf = SceneObject.CreateDetached("Shelf");
        shelf.SetActive(false);
        var elsewhere = new SceneObject("Elsewhere");
        var first = SceneObject.CreateDetached("First", shelf);
        var second = SceneObject.CreateDetached("Second", shelf);
        // Moving First away during the loop over the shelf's children shifts Second into its
        // place, where a plain loop by index would step over it.
        Recorder.On(first, "first").onEnable = self => self.Owner.SetParent(elsewhere);
        Recorder.On(second, "second");
        host.World.Attach(shelf);

        shelf.SetActive(true);
        // First is enabled once only: it moves from one active parent to another, so the move adds
        // no moment.
        Assert.Equal("first.Create first.Enable second.Create second.Enable", Recorder.Take());
        Assert.True(second.ActiveInHierarchy);
        Assert.Same(elsewhere, first.Parent);
    }

    /// <summary>
    /// Tries to bring things back during its own teardown: OnDisable enables another component, and
    /// OnDestroy adds a child and a component to a given object. It writes nothing to the journal
    /// itself, so what shows up there comes from the things it tried to revive.
    /// </summary>
    sealed class Reviver : Component
    {
        public Component? reenable;
        public SceneObject? spawnUnder;

        protected internal override void OnDisable()
        {
            if (reenable != null) reenable.enabled = true;
        }

        protected internal override void OnDestroy()
        {
            if (spawnUnder == null) return;
            Recorder.On(SceneObject.CreateChild("Spawned", spawnUnder), "spawned");
            Recorder.On(spawnUnder, "added");
        }
    }

    [Fact]
    public void Nothing_comes_back_to_life_while_a_destroyed_object_is_torn_down()
    {
        var obj = new SceneObject("Dying");
        var sleeper = Recorder.On(obj, "sleeper");
        // Leaves the sleeper created but switched off, ready for the reviver to turn on during the
        // teardown.
        sleeper.enabled = false;
        var reviver = obj.AddComponent<Reviver>();
        reviver.reenable = sleeper;
        reviver.spawnUnder = obj;
        host.Step();
        Recorder.Take();

        host.World.Destroy(obj);
        host.Step();
        // The sleeper was created but never enabled: it is destroyed without an enable or disable moment.
        Assert.Equal("sleeper.Destroy", Recorder.Take());
        // The dying object must also be gone from the roots, even though a child was added to it
        // while it was being destroyed.
        Assert.DoesNotContain(host.World.Roots, r => r.Name == "Dying");
    }

    [Fact]
    public void A_child_moved_out_of_a_parent_whose_destroy_was_requested_goes_with_it_at_the_end_of_the_frame()
    {
        var parent = new SceneObject("P");
        var child = SceneObject.CreateChild("C", parent);
        Recorder.On(child, "c");
        host.Step();
        Recorder.Take();

        host.World.Destroy(parent);
        // Moving to the top level would normally save a child from its parent's fate. The request
        // had already marked it, so it stays destroyed, and its moments still wait for the step.
        child.SetParent(null);
        Assert.True(child.IsDestroyed);
        host.Step();
        Assert.Equal("c.Disable c.Destroy", Recorder.Take());
        Assert.False(child.IsLive);
        Assert.DoesNotContain(child, host.World.Roots);
    }

    [Fact]
    public void An_object_moved_under_a_parent_whose_destroy_was_requested_is_no_longer_found_and_goes_with_it()
    {
        var parent = new SceneObject("P");
        var mover = new SceneObject("Mover");
        Recorder.On(mover, "m");
        host.Step();
        Recorder.Take();

        host.World.Destroy(parent);
        // The opposite case: a healthy object takes on the doomed state of its new parent, and
        // Find stops returning it before the frame is over.
        mover.SetParent(parent);
        Assert.Null(host.World.Find("Mover"));
        host.Step();
        Assert.Equal("m.Disable m.Destroy", Recorder.Take());
    }

    [Fact]
    public void A_throwing_scene_loaded_listener_is_logged_and_the_frame_goes_on()
    {
        host.World.Scenes.Register("Room", _ => new SceneObject("Lamp"));
        // Registered ahead of the working listener on purpose. Invoking a multicast delegate as a
        // whole stops at the first exception, so the later listener runs only if listeners are
        // called one by one.
        host.World.Scenes.SceneLoaded += _ => throw new InvalidOperationException("listener broke");
        bool laterListenerRan = false;
        host.World.Scenes.SceneLoaded += _ => laterListenerRan = true;

        host.World.Scenes.LoadScene("Room");
        // The scene is built and its listeners are called in this step, not in LoadScene.
        host.Step();
        Assert.NotNull(host.Find("Lamp"));
        Assert.True(laterListenerRan);
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("listener broke"));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken piece");
    }

    [Fact]
    public void A_throwing_step_is_logged_with_the_object_path_and_the_frame_goes_on()
    {
        var room = new SceneObject("Room");
        var broken = SceneObject.CreateChild("Broken", room);
        broken.AddComponent<Thrower>();
        // Made after the broken object, so that its update shows the frame went on past the
        // exception.
        Recorder.On(new SceneObject("After"), "after");
        host.Step();
        Assert.Contains("after.Update", Recorder.Take());
        var error = Assert.Single(host.LogSink.Errors);
        // The log entry names the object's path, the component type and the moment, which is
        // enough to find the faulty piece in a scene.
        Assert.Contains("Room/Broken Thrower.OnUpdate", error.Message);
        Assert.Contains("broken piece", error.Message);
    }
}
