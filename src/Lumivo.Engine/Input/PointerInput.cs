using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Turns the host's pointer (the mouse, or a test script) into touch 0 with phases. The host reports the
/// pointer's state before each frame; a press and release between two frames still yields Began then Ended.
/// </summary>
public sealed class PointerInput : IFrameSystem
{
    bool reportedDown;
    Vector2 reportedPosition;
    bool pressedSinceLastFrame;
    bool releasedSinceLastFrame;
    bool cancelRequested;
    float wheel;

    bool wasDown;
    Vector2 lastPosition;
    Touch? touch;

    /// <summary>Pointer position in screen pixels (y up), also while no button is held.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement of this frame (positive: away from the user, scrolls content down).</summary>
    public float WheelDelta { get; private set; }

    public int touchCount => touch.HasValue ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !touch.HasValue) throw new ArgumentOutOfRangeException(nameof(index));
        return touch.Value;
    }

    // ---- host side ------------------------------------------------------------------------------

    public void SetPointer(Vector2 position, bool down)
    {
        reportedPosition = position;
        if (down && !reportedDown) pressedSinceLastFrame = true;
        if (!down && reportedDown) releasedSinceLastFrame = true;
        reportedDown = down;
    }

    public void AddWheel(float amount) => wheel += amount;

    /// <summary>The pointer left the window or focus was lost while pressed.</summary>
    public void Cancel() => cancelRequested = true;

    void IFrameSystem.Step(World world)
    {
        WheelDelta = wheel;
        wheel = 0;
        PointerPosition = reportedPosition;

        if (cancelRequested && wasDown)
        {
            touch = new Touch(0, reportedPosition, reportedPosition - lastPosition, TouchPhase.Canceled);
            wasDown = false;
            reportedDown = false;
        }
        else if (!wasDown && (pressedSinceLastFrame || reportedDown))
        {
            touch = new Touch(0, reportedPosition, Vector2.Zero, TouchPhase.Began);
            wasDown = true;
            // A click that went down and up between frames: the next frame reports the release.
            if (!reportedDown) releasedSinceLastFrame = true;
            else releasedSinceLastFrame = false;
        }
        else if (wasDown && (releasedSinceLastFrame || !reportedDown))
        {
            touch = new Touch(0, reportedPosition, reportedPosition - lastPosition, TouchPhase.Ended);
            wasDown = false;
            releasedSinceLastFrame = false;
        }
        else if (wasDown)
        {
            var delta = reportedPosition - lastPosition;
            touch = new Touch(0, reportedPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else
        {
            touch = null;
        }

        pressedSinceLastFrame = false;
        cancelRequested = false;
        lastPosition = reportedPosition;
    }
}

/// <summary>Static access for components: the current world's touches.</summary>
public static class Input
{
    public static int touchCount => World.Current.Input.touchCount;
    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);
}
