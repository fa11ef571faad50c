/*
 * Gathers the chords and tracks of one music block; Build then converts beats to seconds, adds the
 * notes to the SoundDef and sets its loop length. The parser fills the builder line by line and
 * calls Build once when the block closes, since a second call would add the notes again. Chord
 * names are resolved only in Build, so a chord may be defined below the bars that use it.
 */
using System.Globalization;
using SoundSynth.Data;

namespace SoundSynth.Parsing;

/// <summary>Collects a music block and turns its bars of beats into timed notes.</summary>
public sealed class MusicBuilder
{
    private const double BeatTolerance = 1e-6;

    private readonly Dictionary<string, string[]> chords = new(StringComparer.Ordinal);

    public MusicBuilder(SoundDef sound, string place)
    {
        Sound = sound;
        Place = place;
    }

    public SoundDef Sound { get; }

    public string Place { get; }

    public double Tempo { get; set; } = 100;

    public int Meter { get; set; } = 4;

    public List<MusicTrack> Tracks { get; } = new();

    public void AddChord(string name, string[] notes, string place)
    {
        foreach (string note in notes)
            if (!Pitch.TryParse(note, out _))
                throw new SoundDataException(place, $"chord {name}: '{note}' is not a note");
        // A repeated name replaces the earlier chord for the whole piece, because bars are read
        // only in Build.
        chords[name] = notes;
    }

    public void Build()
    {
        if (Tracks.Count == 0)
            throw new SoundDataException(Place, $"music {Sound.Name} has no tracks");

        double beatSeconds = 60.0 / Tempo;
        int bars = Tracks[0].Bars.Count;
        if (bars == 0)
            throw new SoundDataException(Tracks[0].Place, "track has no bars");
        // The seed runs on across tracks and chord notes, so no two notes of the piece share one.
        int seed = 1;
        foreach (var track in Tracks)
        {
            if (track.Bars.Count != bars)
                throw new SoundDataException(track.Place, $"track has {track.Bars.Count} bars, the first track has {bars}");

            // Each track starts again at beat zero, which makes the tracks sound together; equal
            // bar counts then make them end together.
            double beat = 0;
            foreach (var (place, tokens) in track.Bars)
            {
                double barStart = beat;
                foreach (string token in tokens)
                {
                    var (pitches, beats) = ReadToken(token, place);
                    foreach (double hz in pitches)
                    {
                        // Legato changes how long the note is held, not when the next one starts:
                        // one beat at tempo 100 with legato 0.9 is held 0.54 s, and the next note
                        // comes after 0.6 s.
                        double gate = beats * track.Legato * beatSeconds;
                        Sound.Notes.Add(new NoteEvent(track.Instrument, beat * beatSeconds, hz, gate, track.Volume, seed++));
                    }
                    beat += beats;
                }

                // A bar that does not add up shifts every later note; catch it where it is written.
                if (Math.Abs(beat - barStart - Meter) > BeatTolerance)
                    throw new SoundDataException(place, $"bar holds {beat - barStart} beats, the meter is {Meter}");
            }
        }

        // The length comes from the bar count, not from the last note, so a ringing release does
        // not stretch the loop: 8 bars of 4 beats at tempo 100 give 19.2 s.
        Sound.LoopSeconds = bars * Meter * beatSeconds;
    }

    private (double[] Pitches, double Beats) ReadToken(string token, string place)
    {
        // Requiring a slash past the first character rejects both a missing length and an empty
        // pitch. "C4+E4/0.5" gives two pitches for half a beat, "r/2" none for two beats.
        int slash = token.LastIndexOf('/');
        if (slash <= 0
            || !double.TryParse(token[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double beats)
            || beats <= 0)
            throw new SoundDataException(place, $"'{token}' is not pitch/beats");

        string pitch = token[..slash];
        if (pitch == "r")
            return (Array.Empty<double>(), beats);

        string[] names;
        if (pitch.StartsWith('@'))
        {
            if (!chords.TryGetValue(pitch[1..], out var chord))
                throw new SoundDataException(place, $"unknown chord '{pitch}'");
            names = chord;
        }
        else
        {
            names = pitch.Split('+');
        }

        var hz = new double[names.Length];
        for (int i = 0; i < names.Length; i++)
            if (!Pitch.TryParse(names[i], out hz[i]))
                throw new SoundDataException(place, $"'{names[i]}' is not a note");
        return (hz, beats);
    }
}
