namespace SoundSynth.Data;

/// <summary>One oscillator of an instrument, tuned as a ratio of the note's pitch.</summary>
public sealed class OscLayer
{
    public Wave Wave { get; init; }

    public double Ratio { get; init; } = 1;

    public double Gain { get; init; } = 1;

    /// <summary>Share of the period the square wave spends high.</summary>
    public double Duty { get; init; } = 0.5;

    public double DetuneCents { get; init; }

    /// <summary>Own envelope (bell partials fade faster than the fundamental); null uses the instrument's.</summary>
    public Envelope? Envelope { get; init; }
}
