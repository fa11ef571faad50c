namespace SoundSynth.Data;

/// <summary>One note of one instrument: start and gate in seconds, pitch in Hz.</summary>
public sealed record NoteEvent(Instrument Instrument, double Start, double Frequency, double Gate, double Volume, int Seed)
{
    public double End => Start + Gate + Instrument.LongestRelease;
}
