/*
 * Tests relays that react to whether other objects are present, and one that switches off a
 * collider. FindObjectInvoke holds object references, tests them when called and schedules its
 * event after a delay, so its tests must step frames. ObjNotFoundInvoke looks objects up by name
 * or path and fires within the call. The two treat an inactive parent differently, which one test
 * shows side by side.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class PresenceCheckTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    FindObjectInvoke Finder(params SceneObject?[] targets) => Placed.Make<FindObjectInvoke>("Finder", f =>
    {
        // The null-forgiving mark only quiets the compiler. Null entries do reach the list, as the
        // missing-entry test needs.
        f.targetList = targets.ToList()!;
        f.mainEvent = fired.Writes("fired");
    });

    [Fact]
    public void FindObjectInvoke_schedules_only_when_all_or_none_are_active()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetActive(false);
        var finder = Finder(a, b);

        // One target is active and the other is not, so neither the all-active nor the none-active
        // check holds and nothing is scheduled.
        finder.ExistRun(1f);
        finder.NotExistRun(1f);
        host.Run(2f);
        Assert.Empty(fired);

        b.SetActive(true);
        finder.ExistRun(1f);
        // Nine frames are 0.9 s of the 1 s delay; the tenth completes it.
        host.Step(9);
        Assert.Empty(fired);
        host.Step();
        Assert.Single(fired);

        a.SetActive(false);
        b.SetActive(false);
        finder.NotExistRun(0f);
        host.Step();
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void FindObjectInvoke_does_not_test_again_when_the_step_runs_and_fires_once_per_call()
    {
        var a = new SceneObject("A");
        var finder = Finder(a);
        finder.ExistRun(0.5f);
        finder.ExistRun(0.5f);
        // The condition held at both calls, so both firings stay scheduled although the target is
        // inactive when they fall due.
        a.SetActive(false);
        host.Run(1f);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void An_active_child_of_an_inactive_parent_counts_as_present_for_FindObjectInvoke_and_absent_by_name()
    {
        var parent = new SceneObject("Shelf");
        var child = SceneObject.CreateChild("Vase", parent);
        // The child's own flag stays true while the parent hides it. FindObjectInvoke goes by that
        // flag, whereas the lookup by name passes over an object under an inactive parent.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);

        var finder = Finder(child);
        finder.ExistRun(0f);
        finder.NotExistRun(0f);
        var byName = Placed.Make<ObjNotFoundInvoke>("ByName", o =>
        {
            o.objNames = new() { "Vase" };
            o.mainEvent = fired.Writes("not found");
        });
        byName.Invoke();
        host.Step();

        // The finder was called first but comes second: even a zero delay waits for the next step,
        // while Invoke on the name check fires at once. The single "fired" comes from ExistRun, as
        // NotExistRun found the child present.
        Assert.Equal(new[] { "not found", "fired" }, fired);
    }

    [Fact]
    public void FindObjectInvoke_stops_at_a_missing_or_destroyed_entry()
    {
        var gone = new SceneObject("Gone");
        host.World.Destroy(gone);
        // The explicit array is needed. A bare null would be taken as the params array itself, and
        // ToList would throw.
        var withNull = Finder(new SceneObject?[] { null });
        var withDestroyed = Placed.Make<FindObjectInvoke>("Other", f =>
        {
            f.targetList = new() { gone };
            f.mainEvent = fired.Writes("other");
        });
        // Both checks are tried on both relays. A missing or destroyed target does not count as
        // absent, so NotExistRun stays silent as well.
        foreach (var f in new[] { withNull, withDestroyed })
        {
            f.ExistRun(0f);
            f.NotExistRun(0f);
        }
        host.Step(2);
        Assert.Empty(fired);
    }

    [Fact]
    public void An_empty_target_list_satisfies_both_checks()
    {
        // With no targets, "all are active" and "none is active" are both true, so each call
        // schedules one firing.
        var finder = Finder();
        finder.ExistRun(0f);
        finder.NotExistRun(0f);
        host.Step();
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void ObjNotFoundInvoke_fires_once_none_of_its_names_is_active()
    {
        var box = new SceneObject("Box");
        var lid = new SceneObject("Lid");
        lid.SetActive(false);
        var check = Placed.Make<ObjNotFoundInvoke>("Check", o =>
        {
            o.objNames = new() { "Lid", "Box" };
            o.mainEvent = fired.Writes("none left");
        });

        // The inactive Lid already counts as not found, but the active Box, listed second, still
        // blocks the event.
        check.Invoke();
        Assert.Empty(fired);

        // No frame is stepped after Destroy, so the name lookup must stop finding the object at
        // once.
        host.World.Destroy(box);
        check.Invoke();
        Assert.Equal(new[] { "none left" }, fired);
    }

    [Fact]
    public void ObjNotFoundInvoke_with_no_names_fires()
    {
        var check = Placed.Make<ObjNotFoundInvoke>("Check", o => o.mainEvent = fired.Writes("fired"));
        check.Invoke();
        Assert.Single(fired);
    }

    /// <summary>
    /// The last value is true when the path is not found. Each object along the path has to be
    /// active, so hiding either the room or the chest makes the event fire. A plain name without
    /// slashes finds the chest although it is a child.
    /// </summary>
    [Theory]
    [InlineData("Room1/Chest", true, true, false)]
    [InlineData("Room1/Chest", false, true, true)]
    [InlineData("Room1/Chest", true, false, true)]
    [InlineData("Room2/Chest", true, true, true)]
    [InlineData("Chest", true, true, false)]
    public void A_name_with_slashes_is_a_path_from_a_root_along_active_objects(
        string name, bool roomActive, bool chestActive, bool fires)
    {
        var room = new SceneObject("Room1");
        var chest = SceneObject.CreateChild("Chest", room);
        chest.SetActive(chestActive);
        room.SetActive(roomActive);
        var check = Placed.Make<ObjNotFoundInvoke>("Check", o =>
        {
            o.objNames = new() { name };
            o.mainEvent = fired.Writes("fired");
        });
        check.Invoke();
        Assert.Equal(fires, fired.Count == 1);
    }

    [Fact]
    public void NoTarget_Off_switches_the_box_collider_off_and_leaves_the_sprite()
    {
        var obj = new SceneObject("Door");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var box = obj.AddComponent<BoxCollider2D>();
        var noTarget = obj.AddComponent<NoTarget>();
        noTarget.Off();
        Assert.False(box.enabled);
        Assert.True(sprite.enabled);
        Assert.True(obj.ActiveSelf);

        var bare = Placed.Make<NoTarget>("Bare");
        // This object has no collider to switch off, and the call must still log no error.
        bare.Off();
        Assert.Empty(host.Log.Errors);
    }
}
