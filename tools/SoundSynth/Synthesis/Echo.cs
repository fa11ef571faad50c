using SoundSynth.Data;

namespace SoundSynth.Synthesis;

/// <summary>Feedback echo applied in place; the buffer must already hold room for the tail.</summary>
public static class Echo
{
    public static void Apply(float[] buffer, EchoSettings echo, int rate)
    {
        int delay = Math.Max(1, (int)Math.Round(echo.Delay * rate));
        var wet = new double[buffer.Length];
        for (int i = delay; i < buffer.Length; i++)
            wet[i] = buffer[i - delay] + echo.Feedback * wet[i - delay];
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] += (float)(echo.Mix * wet[i]);
    }

    /// <summary>Seconds until the repeats fall below -60 dB.</summary>
    public static double TailSeconds(EchoSettings echo)
    {
        if (echo.Feedback <= 0)
            return echo.Delay;
        double repeats = Math.Log(0.001) / Math.Log(Math.Min(echo.Feedback, 0.95));
        return echo.Delay * (repeats + 1);
    }
}
