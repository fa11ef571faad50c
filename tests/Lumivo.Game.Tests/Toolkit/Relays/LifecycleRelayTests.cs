/*
 * Tests relays that fire from an object's life cycle: on creation, on start and on each update.
 * The tests change the active state of the owner or the enabled state of the component around
 * stepped frames, then count the firings. Where a check stands relative to host.Step matters,
 * since it separates events that fire at once from those that wait for a frame.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class LifecycleRelayTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CreationEvent_fires_once_at_creation_even_when_the_object_is_activated_later()
    {
        var relay = Placed.Make<CreationEvent>("Hidden", r =>
        {
            r.updateEvent = fired.Writes("created");
            // The configuring action runs before the creation event, so deactivating the owner
            // here holds that event back until the first activation.
            r.Owner.SetActive(false);
        });
        host.Step(2);
        Assert.Empty(fired);

        relay.Owner.SetActive(true);
        // No frame has passed since SetActive(true), so the event fired within that call. Later
        // activations must not repeat it.
        Assert.Equal(new[] { "created" }, fired);
        relay.Owner.SetActive(false);
        relay.Owner.SetActive(true);
        host.Step(3);
        Assert.Single(fired);
    }

    [Fact]
    public void StartCall_fires_once_in_the_first_frame()
    {
        Placed.Make<StartCall>("Start", r => r.mainEvent = fired.Writes("start"));
        // Placing the relay alone fires nothing; the start event waits for the first frame.
        Assert.Empty(fired);
        host.Step();
        Assert.Equal(new[] { "start" }, fired);
        host.Step(5);
        Assert.Single(fired);
    }

    [Fact]
    public void UpdateEvent_fires_every_frame_and_stops_from_the_frame_after_it_disables_itself()
    {
        var relay = Placed.Make<UpdateEvent>("Tick");
        int frames = 0;
        relay.updateEvent.AddListener(() =>
        {
            frames++;
            // Disabling from inside the third firing lets that frame finish and silences the
            // remaining seven.
            if (frames == 3) relay.enabled = false;
        });
        host.Step(10);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void UpdateEvent_fires_nothing_while_disabled_or_on_an_inactive_object()
    {
        var disabled = Placed.Make<UpdateEvent>("Off", r =>
        {
            r.updateEvent = fired.Writes("off");
            r.enabled = false;
        });
        var hidden = Placed.Make<UpdateEvent>("Hidden", r => r.updateEvent = fired.Writes("hidden"));
        // Deactivated after creation but before any frame, so no update has run yet.
        hidden.Owner.SetActive(false);
        host.Step(5);
        Assert.Empty(fired);

        disabled.enabled = true;
        host.Step();
        Assert.Equal(new[] { "off" }, fired);
    }
}
