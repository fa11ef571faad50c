namespace SoundSynth.Data;

/// <summary>A named timbre: oscillator layers, an envelope and optional filter and pitch movement.</summary>
public sealed class Instrument
{
    public Instrument(string name) => Name = name;

    public string Name { get; }

    public List<OscLayer> Layers { get; } = new();

    public Envelope Envelope { get; set; } = Envelope.Default;

    public double Gain { get; set; } = 1;

    /// <summary>Low-pass cutoff at note-on in Hz; 0 leaves the sound unfiltered.</summary>
    public double LowpassStart { get; set; }

    /// <summary>Cutoff reached at the end of the gate (equal to the start for a fixed filter).</summary>
    public double LowpassEnd { get; set; }

    public double SweepSemitones { get; set; }

    /// <summary>Seconds the pitch sweep takes; 0 spreads it over the gate.</summary>
    public double SweepTime { get; set; }

    public double VibratoHz { get; set; }

    public double VibratoCents { get; set; }

    public double VibratoDelay { get; set; }

    /// <summary>Longest release of the instrument or any of its layers.</summary>
    public double LongestRelease =>
        Layers.Select(l => (l.Envelope ?? Envelope).SafeRelease).DefaultIfEmpty(0).Max();
}
