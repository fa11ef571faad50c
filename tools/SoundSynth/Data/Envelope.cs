namespace SoundSynth.Data;

/// <summary>Attack, decay, sustain, release; times in seconds, sustain as a level 0..1.</summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    // Below these an envelope edge is heard as a click.
    private const double MinAttack = 0.0005;
    private const double MinRelease = 0.004;

    // Decay is exponential; after Decay seconds it is within e^-5 (about -43 dB) of the sustain level.
    private const double DecaySharpness = 5.0;

    public static Envelope Default { get; } = new(0.005, 0.2, 0.7, 0.1);

    public double SafeRelease => Math.Max(Release, MinRelease);

    /// <summary>Level at time t after note-on for a note held for gate seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return Held(t);

        double rt = t - gate;
        double release = SafeRelease;
        if (rt >= release)
            return 0;

        // Squared ramp: reaches exactly zero with no corner at the start of the release.
        double k = 1 - rt / release;
        return Held(gate) * k * k;
    }

    private double Held(double t)
    {
        double attack = Math.Max(Attack, MinAttack);
        if (t < attack)
            return t / attack;
        if (Decay <= 0)
            return Sustain;
        return Sustain + (1 - Sustain) * Math.Exp(-DecaySharpness * (t - attack) / Decay);
    }
}
