using Lumivo.Engine;

/// <summary>
/// The linear alpha fade shared by the text, sprite and screen fades. Each component keeps its own direction,
/// count and duration fields; this only advances the count by the frame's time and says what the alpha is.
/// </summary>
internal static class AlphaFade
{
    /// <summary>
    /// Adds this frame's time to <paramref name="timeCount"/> and returns the alpha for the frame. On the frame
    /// that reaches <paramref name="duration"/> the end value is exact, the count goes back to 0 and
    /// <paramref name="finished"/> is true; the overshoot is dropped.
    /// </summary>
    public static float Step(bool fadeIn, ref float timeCount, float duration, out bool finished)
    {
        timeCount += Time.deltaTime;
        finished = timeCount >= duration;
        if (finished)
        {
            timeCount = 0f;
            return fadeIn ? 1f : 0f;
        }
        float done = timeCount / duration;
        return fadeIn ? done : 1f - done;
    }
}
