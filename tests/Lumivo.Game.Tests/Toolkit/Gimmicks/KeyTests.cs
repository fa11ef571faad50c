/*
 * Checks a UI key that is dragged onto targets, fires their events and returns to where the drag
 * began. The constructor lays out two overlapping locks and the key, and each target's event
 * writes its object's name to a shared list. Tests call the pointer handlers directly in the order
 * begin, move, end, with Move reporting what a single drag step fired. Further tests change the
 * target list, before a drag or from inside an event, and check what is left and what still fires.
 */
using System.Numerics;
using InventryItem;
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class KeyTests : IDisposable
{
    readonly GameTestHost host = new();
    readonly List<string> fired = new();
    readonly SceneObject lockA;
    readonly SceneObject lockB;
    readonly Key key;

    // Two targets that overlap between 520 and 600 px on both axes; the key rests at (200, 200).
    public KeyTests()
    {
        var (canvas, panel) = Canvas();
        // A size of 200 makes LockA cover 400 to 600 and LockB 520 to 720 on both axes. So (450,
        // 450) hits LockA alone, (560, 560) hits both and (700, 700) hits LockB alone.
        lockA = UiBox("LockA", panel, new Vector2(500, 500), 200);
        lockB = UiBox("LockB", panel, new Vector2(620, 620), 200);
        var keyObj = UiBox("Key", panel, new Vector2(200, 200));
        key = keyObj.Add<Key>();
        key.targetList.Add(Target(lockA));
        key.targetList.Add(Target(lockB));
        Live(canvas);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    Key.TargetData Target(SceneObject obj) => new() { obj = obj, dropEvent = fired.Writes(obj.Name) };

    /// <summary>
    /// Empties the list first, so the result covers this one drag step: names in firing order, or
    /// an empty string when nothing fired.
    /// </summary>
    string Move(float x, float y)
    {
        fired.Clear();
        key.OnDrag(At(x, y));
        return string.Join(",", fired);
    }

    [Fact]
    public void A_drag_fires_at_every_move_over_a_target_sits_on_the_last_hit_and_goes_home_on_release()
    {
        key.OnBeginDrag(At(200, 200));

        // Still 20 px short of LockA's edge at 400, so the key just follows the pointer.
        Assert.Equal("", Move(380, 380));
        Assert.Equal(new Vector2(380, 380), key.Owner.Xy());

        Assert.Equal("LockA", Move(450, 450));
        Assert.Equal(lockA.Xy(), key.Owner.Xy());
        // A second move inside the same lock fires again; the event is not limited to entering it.
        Assert.Equal("LockA", Move(460, 460));

        // Both under the pointer: list order, and the key ends on the last one.
        Assert.Equal("LockA,LockB", Move(560, 560));
        Assert.Equal(lockB.Xy(), key.Owner.Xy());

        // Off the targets again the key is back under the finger.
        Assert.Equal("", Move(300, 320));
        Assert.Equal(new Vector2(300, 320), key.Owner.Xy());

        key.OnEndDrag(At(300, 320));
        Assert.Equal(new Vector2(200, 200), key.Owner.Xy());
        Assert.Equal(0f, key.Owner.Position.Z);
    }

    [Fact]
    public void A_key_that_acts_on_release_passes_over_targets_silently_and_fires_where_it_is_let_go()
    {
        key.onRelease = true;
        key.OnBeginDrag(At(200, 200));

        // With the key's own onRelease set it still snaps to the lock's centre, but the event is
        // held back.
        Assert.Equal("", Move(450, 450));
        Assert.Equal(lockA.Xy(), key.Owner.Xy());
        Assert.Equal("", Move(560, 560));

        fired.Clear();
        // The release point decides, not the last move: (560, 560) was over both locks, while
        // (700, 700) is over LockB only.
        key.OnEndDrag(At(700, 700));
        Assert.Equal("LockB", string.Join(",", fired));
        Assert.Equal(new Vector2(200, 200), key.Owner.Xy());

        // Let go over nothing: nothing fires.
        fired.Clear();
        key.OnBeginDrag(At(200, 200));
        Move(450, 450);
        key.OnEndDrag(At(300, 320));
        Assert.Empty(fired);
    }

    [Fact]
    public void Releasing_over_a_target_still_returns_the_key_to_where_the_drag_began()
    {
        // Home is taken when the drag begins, so moving the key first makes (250, 260) the place
        // to return to instead of the scene's (200, 200).
        key.Owner.Position = new Vector3(250, 260, 0);
        key.OnBeginDrag(At(250, 260));
        Move(450, 450);
        // The drop arrives before the end of the drag and must not leave the key sitting on the
        // lock.
        key.OnDrop(At(450, 450));
        key.OnEndDrag(At(450, 450));
        Assert.Equal(new Vector2(250, 260), key.Owner.Xy());
    }

    [Fact]
    public void Over_a_thing_in_a_room_the_key_sits_where_that_thing_shows_on_the_screen()
    {
        var eye = Node("Main Camera");
        eye.LocalPosition = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        var chest = Node("Chest");
        chest.LocalPosition = new Vector3(2, -1, 0);
        // The offset lifts the collider's centre from (2, -1) to (2, -0.5), the world point
        // projected below to get the pointer position.
        chest.Add<BoxCollider2D>(b => { b.size = new Vector2(2, 2); b.offset = new Vector2(0, 0.5f); });
        Live(eye, chest);
        host.Step();
        key.targetList.Add(Target(chest));
        var onScreen = camera.WorldToScreenPoint(new Vector3(2, -0.5f, 0));

        key.OnBeginDrag(At(200, 200));
        Assert.Equal("Chest", Move(onScreen.X, onScreen.Y));
        Assert.Equal(onScreen, key.Owner.Xy());
    }

    [Fact]
    public void A_key_its_target_switches_off_mid_drag_is_back_home_when_it_is_switched_on_again()
    {
        // Switches the key off in the middle of OnDrag. No OnEndDrag follows, so the return home
        // cannot depend on it.
        key.targetList[0]!.dropEvent.AddListener(() => key.Owner.SetActive(false));
        key.OnBeginDrag(At(200, 200));
        Assert.Equal("LockA", Move(450, 450));

        key.Owner.SetActive(true);
        Assert.Equal(new Vector2(200, 200), key.Owner.Xy());
    }

    [Theory]
    [InlineData(450, 450, "LockA")]   // let go over it: it answers once
    [InlineData(300, 320, "")]        // only passed over it on the way: silent
    public void A_target_that_answers_on_release_is_silent_while_the_key_passes_over_it(float x, float y, string answered)
    {
        // This is the flag of the single target, not of the key. Here the key stays under the
        // pointer at (450, 450), whereas the key's own flag lets it snap to the lock's centre at
        // (500, 500).
        key.targetList[0]!.onRelease = true;
        key.OnBeginDrag(At(200, 200));
        Assert.Equal("", Move(450, 450));
        Assert.Equal(new Vector2(450, 450), key.Owner.Xy());
        Move(x, y);

        fired.Clear();
        key.OnEndDrag(At(x, y));
        Assert.Equal(answered, string.Join(",", fired));
        Assert.Equal(new Vector2(200, 200), key.Owner.Xy());
    }

    [Fact]
    public void The_list_order_not_the_hit_order_decides_which_target_the_key_ends_on()
    {
        // The pointer position is the same as in the unreversed case, yet LockB now fires first
        // and the key ends on LockA, the last entry.
        key.targetList.Reverse();
        key.OnBeginDrag(At(200, 200));
        Assert.Equal("LockB,LockA", Move(560, 560));
        Assert.Equal(lockA.Xy(), key.Owner.Xy());
    }

    [Fact]
    public void A_target_event_that_removes_its_own_target_acts_once_per_drag()
    {
        var entry = key.targetList[0]!;
        // Changes the target list while a drag step is handling it. The next move at (455, 455) is
        // still inside LockA's area but finds no entry, so the key follows the pointer again.
        entry.dropEvent.AddListener(() => key.RemoveTarget(lockA));
        key.OnBeginDrag(At(200, 200));

        Assert.Equal("LockA", Move(450, 450));
        Assert.Equal("", Move(455, 455));
        Assert.Equal(new Vector2(455, 455), key.Owner.Xy());
        Assert.Single(key.targetList);
    }

    [Fact]
    public void A_target_removed_by_an_earlier_event_in_the_same_move_does_not_fire()
    {
        key.targetList[0]!.dropEvent.AddListener(() => key.RemoveTarget(lockB));
        key.OnBeginDrag(At(200, 200));
        // The pointer is over both locks, but LockA's event has taken LockB out before its turn
        // comes.
        Assert.Equal("LockA", Move(560, 560));
    }

    [Fact]
    public void Entries_without_an_object_are_passed_over()
    {
        // One entry without an object and one null entry stand before LockA, so the search has to
        // get past both. "empty" must not appear among the fired names.
        key.targetList.Insert(0, new Key.TargetData { dropEvent = fired.Writes("empty") });
        key.targetList.Insert(1, null);
        key.OnBeginDrag(At(200, 200));
        Assert.Equal("LockA", Move(450, 450));
    }

    [Fact]
    public void Kill_removes_the_key_at_the_end_of_the_frame()
    {
        key.targetList[0]!.dropEvent.AddListener(key.Kill);
        key.OnBeginDrag(At(200, 200));
        Move(450, 450);
        // The key handles the move as usual; its removal is checked once the frame has ended.
        host.Step();
        Assert.True(key.Owner.IsDestroyed);
        Assert.Null(host.World.Find("Key"));
    }

    /// <summary>
    /// Each row gives the index, the names left and whether a warning is logged. With two entries
    /// the valid indexes are 0 and 1, so 2 and -1 both leave the list alone and warn.
    /// </summary>
    public static TheoryData<int, string[], bool> RemoveByIndex => new()
    {
        { 0, new[] { "LockB" }, false },
        { 1, new[] { "LockA" }, false },
        { 2, new[] { "LockA", "LockB" }, true },
        { -1, new[] { "LockA", "LockB" }, true },
    };

    [Theory]
    [MemberData(nameof(RemoveByIndex))]
    public void RemoveTarget_by_index_moves_later_entries_up_and_ignores_an_index_outside_the_list(
        int index, string[] left, bool warned)
    {
        key.RemoveTarget(index);
        Assert.Equal(left, key.targetList.Select(t => t!.obj!.Name));
        Assert.Equal(warned, host.Log.Entries.Any(e =>
            e.Level == LogLevel.Warning && e.Message.Contains("Key.RemoveTarget") && e.Message.Contains("Key")));
    }

    [Fact]
    public void RemoveTarget_index_zero_on_a_one_entry_list_leaves_a_plain_drag_and_return_key()
    {
        // The later entry goes first, so that index 0 is then the only one left.
        key.RemoveTarget(1);
        key.RemoveTarget(0);
        Assert.Empty(key.targetList);
        key.OnBeginDrag(At(200, 200));
        Assert.Equal("", Move(560, 560));
        Assert.Equal(new Vector2(560, 560), key.Owner.Xy());
        key.OnEndDrag(At(560, 560));
        Assert.Equal(new Vector2(200, 200), key.Owner.Xy());
    }

    [Fact]
    public void RemoveTarget_by_object_takes_only_the_first_matching_entry()
    {
        // Makes the list LockA, LockB, LockA. Removing LockA once must leave LockB, LockA, which
        // shows that the front entry went.
        key.targetList.Add(Target(lockA));
        key.RemoveTarget(lockA);
        Assert.Equal(new[] { "LockB", "LockA" }, key.targetList.Select(t => t!.obj!.Name));

        // An object that is not a target and a null both leave the two entries in place.
        key.RemoveTarget(key.Owner);
        key.RemoveTarget((SceneObject?)null);
        Assert.Equal(2, key.targetList.Count);
    }

    [Fact]
    public void Start_takes_the_scene_position_as_home()
    {
        // No drag has happened: the value was taken by the end of the constructor's single frame.
        Assert.Equal(new Vector3(200, 200, 0), key.prePos);
    }
}
