namespace SoundSynth.Synthesis;

/// <summary>A small Schroeder room: four damped combs into two all-passes, mixed in place.</summary>
public static class Reverb
{
    // Mutually prime-ish delays (ms) so the combs do not ring on one pitch.
    private static readonly double[] CombMs = { 29.7, 37.1, 41.1, 43.7 };
    private static readonly double[] AllPassMs = { 5.0, 1.7 };
    private const double CombFeedback = 0.78;
    private const double Damping = 0.35;
    private const double AllPassGain = 0.6;

    /// <summary>Room for the reverb to fade out, added after the last note.</summary>
    public const double TailSeconds = 1.6;

    public static void Apply(float[] buffer, double mix, int rate)
    {
        if (mix <= 0)
            return;

        var wet = new double[buffer.Length];
        foreach (double ms in CombMs)
            Comb(buffer, wet, (int)(ms * rate / 1000), 0.25);
        foreach (double ms in AllPassMs)
            AllPass(wet, (int)(ms * rate / 1000));
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (float)((1 - mix * 0.5) * buffer[i] + mix * wet[i]);
    }

    private static void Comb(float[] input, double[] output, int delay, double gain)
    {
        var line = new double[delay];
        double low = 0;
        int pos = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double delayed = line[pos];
            low = delayed * (1 - Damping) + low * Damping;
            line[pos] = input[i] + low * CombFeedback;
            output[i] += delayed * gain;
            pos = (pos + 1) % delay;
        }
    }

    private static void AllPass(double[] signal, int delay)
    {
        var line = new double[delay];
        int pos = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            double delayed = line[pos];
            double input = signal[i];
            line[pos] = input + delayed * AllPassGain;
            signal[i] = delayed - input * AllPassGain;
            pos = (pos + 1) % delay;
        }
    }
}
