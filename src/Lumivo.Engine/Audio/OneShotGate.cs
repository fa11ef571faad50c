namespace Lumivo.Engine;

/// <summary>
/// Lets each clip start at most once a frame as a one-shot, whichever source asks: several typing ticks or taps
/// in one frame would only stack into one louder click.
/// </summary>
internal sealed class OneShotGate
{
    readonly Dictionary<AudioClip, int> startedOnFrame = new(ReferenceEqualityComparer.Instance);
    int frame = -1;

    /// <summary>True the first time <paramref name="clip"/> asks on <paramref name="currentFrame"/>.</summary>
    public bool TryStart(AudioClip clip, int currentFrame)
    {
        // Only this frame's starts matter; older ones are forgotten so the table stays small.
        if (currentFrame != frame)
        {
            startedOnFrame.Clear();
            frame = currentFrame;
        }
        return startedOnFrame.TryAdd(clip, currentFrame);
    }
}
