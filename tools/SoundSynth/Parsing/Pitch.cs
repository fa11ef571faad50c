using System.Globalization;

namespace SoundSynth.Parsing;

/// <summary>Reads pitches written as note names (C5, F#4, Bb3), as "330hz", or "-"/"x" for unpitched hits.</summary>
public static class Pitch
{
    // Unpitched sounds (noise) still need a rate for their oscillators.
    public const double Unpitched = 440;

    private static readonly int[] LetterSemitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static bool TryParse(string text, out double hz)
    {
        hz = 0;
        if (text is "-" or "x")
        {
            hz = Unpitched;
            return true;
        }

        if (text.EndsWith("hz", StringComparison.OrdinalIgnoreCase))
            return double.TryParse(text[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out hz) && hz > 0;

        if (text.Length < 2 || text[0] < 'A' || text[0] > 'G')
            return false;

        int semitone = LetterSemitone[text[0] - 'A'];
        int pos = 1;
        if (text[pos] == '#')
        {
            semitone++;
            pos++;
        }
        else if (text[pos] == 'b')
        {
            semitone--;
            pos++;
        }

        if (!int.TryParse(text[pos..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < 0 || octave > 9)
            return false;

        int midi = 12 * (octave + 1) + semitone;
        hz = 440 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
