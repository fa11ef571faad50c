namespace Lumivo.Engine;

/// <summary>Game time: the frame's elapsed seconds, the running total and the frame count.</summary>
public sealed class GameTime
{
    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the world started (double, so long sessions keep precision).</summary>
    public double TotalTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>When set, every frame advances by exactly this many seconds (tests, soak runs).</summary>
    public float? FixedStep { get; set; }

    /// <summary>Longest frame a real clock may report; a stall (debugger, window drag) must not teleport puzzles.</summary>
    public float MaxDelta { get; set; } = 0.1f;

    internal void Advance(float measuredDelta)
    {
        DeltaTime = FixedStep ?? Math.Clamp(measuredDelta, 0f, MaxDelta);
        TotalTime += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access for components: the current world's time.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Time.DeltaTime;
    public static double time => World.Current.Time.TotalTime;
    public static int frameCount => World.Current.Time.FrameCount;
}
