using SoundSynth.Data;

namespace SoundSynth.Synthesis;

/// <summary>Waveforms by phase (0..1); the square is band-limited so high notes do not fizz.</summary>
public static class Oscillator
{
    public static double Sample(Wave wave, double phase, double step, double duty, NoiseSource noise) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => Triangle(phase),
        Wave.Square => Pulse(phase, step, duty),
        Wave.Noise => noise.Next(),
        _ => 0,
    };

    // Starts at zero going up, like the sine, so a short low note carries no DC bump.
    private static double Triangle(double phase) => 1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5);

    private static double Pulse(double phase, double step, double duty)
    {
        double value = phase < duty ? 1 : -1;
        value += PolyBlep(phase, step);
        value -= PolyBlep((phase - duty + 1) % 1, step);
        // A narrow pulse carries a DC offset; remove it so mixes stay centred.
        return value - (2 * duty - 1);
    }

    // Smooths the jump of a naive pulse over one sample on each side.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
