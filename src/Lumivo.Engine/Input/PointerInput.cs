using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Turns the host's pointer (the mouse, or a test script) into touch 0 with phases. The host reports presses,
/// releases and moves as they happen (or the pointer's state before each frame); every edge is kept until a frame
/// has shown it, so a press and release inside one frame is still a click: Began at the press, then Ended at the
/// release on the next frame, even when the pointer moved in between.
/// </summary>
public sealed class PointerInput : IFrameSystem
{
    readonly record struct Edge(bool Down, Vector2 Position);

    /// <summary>More edges than this between two frames are dropped (a stuck or flooding device).</summary>
    const int MaxPendingEdges = 64;

    readonly Queue<Edge> edges = new();
    bool reportedDown;
    Vector2 reportedPosition;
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

    /// <summary>The pointer's state now; a change of the button is kept as an edge at this position.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        if (down != reportedDown) Enqueue(new Edge(down, position));
        reportedDown = down;
        reportedPosition = position;
    }

    /// <summary>The button went down at <paramref name="position"/> (an event-driven host reports each edge).</summary>
    public void Press(Vector2 position) => SetPointer(position, true);

    /// <summary>The button came up at <paramref name="position"/>.</summary>
    public void Release(Vector2 position) => SetPointer(position, false);

    /// <summary>The pointer moved, the button unchanged.</summary>
    public void Move(Vector2 position) => reportedPosition = position;

    public void AddWheel(float amount) => wheel += amount;

    /// <summary>The pointer left the window or focus was lost while pressed.</summary>
    public void Cancel() => cancelRequested = true;

    void Enqueue(Edge edge)
    {
        if (edges.Count >= MaxPendingEdges) return;
        edges.Enqueue(edge);
    }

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
            edges.Clear();
        }
        else if (!wasDown)
        {
            // A release with no press seen (the button was held when the window opened) has nothing to end.
            while (edges.Count > 0 && !edges.Peek().Down) edges.Dequeue();
            if (edges.Count > 0)
            {
                var press = edges.Dequeue();
                touch = new Touch(0, press.Position, Vector2.Zero, TouchPhase.Began);
                wasDown = true;
            }
            else
            {
                touch = null;
            }
        }
        else
        {
            while (edges.Count > 0 && edges.Peek().Down) edges.Dequeue();
            if (edges.Count > 0)
            {
                var release = edges.Dequeue();
                touch = new Touch(0, release.Position, release.Position - lastPosition, TouchPhase.Ended);
                wasDown = false;
            }
            else
            {
                var delta = reportedPosition - lastPosition;
                touch = new Touch(0, reportedPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }

        cancelRequested = false;
        if (touch.HasValue) lastPosition = touch.Value.position;
        else lastPosition = reportedPosition;
    }
}

/// <summary>Static access for components: the current world's touches.</summary>
public static class Input
{
    public static int touchCount => World.Current.Input.touchCount;
    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);
}
