using Lumivo.Engine;

/// <summary>
/// One frame of the typewriter reveal shared by <see cref="FaderFonts"/> and <see cref="LocalizeFaderFonts"/>;
/// each keeps its own text, timing and progress fields and hands them in.
/// </summary>
internal static class Typewriter
{
    /// <summary>The running time at which the whole of <paramref name="full"/> shows (a reader's tap skips ahead to it).</summary>
    public static float EndTime(string full, float atTime) => atTime > 0f ? full.Length * atTime : 0f;

    /// <summary>
    /// Shows as many characters of <paramref name="full"/> as the running time allows, with one sound when that
    /// number changed. On the step that shows the whole text fires <paramref name="endEve"/>, then disables
    /// <paramref name="owner"/>: enabled again, its next frame finds the count past the end and ends again.
    /// </summary>
    public static void Step(Component owner, Text text, string full, float atTime, ref float timeCount,
        ref int preIndex, AudioClip? se, SceneEvent endEve)
    {
        timeCount += Time.deltaTime;
        int length = full.Length;
        // A non-positive step time would divide by zero: such a text shows at once.
        float revealed = atTime > 0f ? timeCount / atTime : float.PositiveInfinity;
        int n = revealed >= length ? length : (int)revealed;
        if (n != preIndex) AudioManager.instance.PlaySE(se);
        preIndex = n;
        text.text = full.Substring(0, n);
        if (n != length) return;
        endEve.Invoke();
        owner.enabled = false;
    }
}
