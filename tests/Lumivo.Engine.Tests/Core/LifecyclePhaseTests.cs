/*
 * Drives components and objects through enabling, disabling and destruction and compares the
 * reported Phase with the moments written by Recorder. Recorder's journal is static: Take returns
 * the entries joined by spaces and clears them, and the constructor calls it so that entries from
 * earlier tests don't count.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

/// <summary>The phase a component and an object report matches the moments they have received.</summary>
public class LifecyclePhaseTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LifecyclePhaseTests() => Recorder.Take();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_component_goes_through_its_phases_with_its_moments()
    {
        var obj = SceneObject.CreateDetached("A");
        // Turned off before it is attached, so that attaching runs no moment and the first phase
        // seen is New.
        obj.SetActive(false);
        var r = Recorder.On(obj, "a");
        host.World.Attach(obj);
        var seen = new List<string> { $"{r.Phase}:{Recorder.Take()}" };

        // Makes one change and adds the phase after it, with the moments the change caused, as one
        // entry such as "Disabled:a.Disable".
        void Note(Action change)
        {
            change();
            seen.Add($"{r.Phase}:{Recorder.Take()}");
        }

        Note(() => obj.SetActive(true));
        Note(() => host.Step());
        Note(() => r.enabled = false);
        // The component has already started, so enabling takes it straight back to Running without
        // a second start.
        Note(() => r.enabled = true);
        // The request alone changes neither phase nor journal; disable and destroy come with the
        // next step, which brings no further update.
        Note(() => r.DestroySelf());
        Note(() => host.Step());

        Assert.Equal(new[]
        {
            "New:",
            "Enabled:a.Create a.Enable",
            "Running:a.Start a.Update",
            "Disabled:a.Disable",
            "Running:a.Enable",
            "Running:",
            "Destroyed:a.Disable a.Destroy",
        }, seen);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void A_component_turned_off_and_on_before_its_start_starts_once()
    {
        var obj = new SceneObject("A");
        var r = Recorder.On(obj, "a");
        r.enabled = false;
        // Turned off before its first start, it falls back to Created, not to Disabled.
        Assert.Equal(ComponentPhase.Created, r.Phase);
        r.enabled = true;
        // Drops the create, enable and disable entries so far, leaving just what the step adds.
        Recorder.Take();

        host.Step();

        Assert.Equal("a.Start a.Update", Recorder.Take());
        Assert.Equal(ComponentPhase.Running, r.Phase);
    }

    [Fact]
    public void A_destroyed_object_moves_forward_only_and_ends_destroyed_with_its_subtree()
    {
        var parent = new SceneObject("P");
        var child = SceneObject.CreateChild("C", parent);
        Assert.Equal(ObjectPhase.Intact, parent.Phase);

        host.World.Destroy(parent);
        // The request reaches the whole subtree at once, though the teardown waits for the step.
        Assert.Equal(ObjectPhase.DestroyRequested, parent.Phase);
        Assert.Equal(ObjectPhase.DestroyRequested, child.Phase);
        // Asking again for a child that already goes with its parent changes nothing.
        host.World.Destroy(child);
        Assert.Equal(ObjectPhase.DestroyRequested, child.Phase);

        host.Step();
        Assert.Equal(ObjectPhase.Destroyed, parent.Phase);
        Assert.Equal(ObjectPhase.Destroyed, child.Phase);
        Assert.False(parent.IsLive);
    }
}
