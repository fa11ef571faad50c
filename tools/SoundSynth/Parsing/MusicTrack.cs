using SoundSynth.Data;

namespace SoundSynth.Parsing;

/// <summary>One part of a piece as written: its instrument, level and bars of note tokens.</summary>
public sealed class MusicTrack
{
    public MusicTrack(Instrument instrument, string place)
    {
        Instrument = instrument;
        Place = place;
    }

    public Instrument Instrument { get; }

    public string Place { get; }

    public double Volume { get; set; } = 1;

    /// <summary>Share of each written length the note is held; above 1 lets bells ring over the next note.</summary>
    public double Legato { get; set; } = 0.9;

    public List<(string Place, string[] Tokens)> Bars { get; } = new();
}
