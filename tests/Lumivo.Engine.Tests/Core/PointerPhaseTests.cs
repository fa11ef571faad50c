/*
 * Drives the pointer of a headless world and checks which touch phase each frame reports. A test
 * changes the pointer first and then calls Frame, which steps the host once and turns the touch
 * state into text.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class PointerPhaseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Vector2 at = new(300, 500);

    public void Dispose() => host.Dispose();

    PointerInput Input => host.World.Input;

    string Frame()
    {
        host.Step();
        return Input.touchCount == 0 ? "none" : Input.GetTouch(0).phase.ToString();
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_begins_then_ends()
    {
        // Both changes arrive before a step, so the press has to fill one frame and the release
        // the next.
        Input.SetPointer(at, true);
        Input.SetPointer(at, false);
        Assert.Equal(new[] { "Began", "Ended", "none" }, new[] { Frame(), Frame(), Frame() });
    }

    [Fact]
    public void A_cancelled_touch_reports_cancelled_once_and_then_no_touch()
    {
        Input.SetPointer(at, true);
        Assert.Equal("Began", Frame());
        Input.Cancel();
        Input.SetPointer(at, false);   // the desktop reports the button up once focus is gone
        Assert.Equal(new[] { "Canceled", "none" }, new[] { Frame(), Frame() });
        Input.SetPointer(at, true);
        Assert.Equal("Began", Frame());
    }
}
