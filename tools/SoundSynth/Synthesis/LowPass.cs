namespace SoundSynth.Synthesis;

/// <summary>Two cascaded one-pole low-pass stages (12 dB/octave), cutoff settable per sample.</summary>
public sealed class LowPass
{
    private double stage1;
    private double stage2;

    public double Process(double input, double cutoffHz, int rate)
    {
        double fc = Math.Min(cutoffHz, rate * 0.45);
        double a = 1 - Math.Exp(-2 * Math.PI * fc / rate);
        stage1 += a * (input - stage1);
        stage2 += a * (stage1 - stage2);
        return stage2;
    }
}
