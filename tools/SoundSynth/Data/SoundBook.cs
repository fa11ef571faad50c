namespace SoundSynth.Data;

/// <summary>Everything read from the sound data file.</summary>
public sealed class SoundBook
{
    public Dictionary<string, Instrument> Instruments { get; } = new(StringComparer.Ordinal);

    public List<SoundDef> Sounds { get; } = new();
}
