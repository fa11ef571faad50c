/*
 * Turns the lines of the sound data file into a SoundBook in a single pass. Parse feeds each
 * cleaned line to ReadLine, where a header word closes the current block and opens a new one, and
 * other lines go to the reader of the open block. Instruments and effects are filled in place,
 * while music collects in a MusicBuilder that CloseBlock turns into notes. Instruments must
 * therefore stand above their first use. The first mistake ends the parse with a
 * SoundDataException that names a place in the file.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SoundSynth.Data;

namespace SoundSynth.Parsing;

/// <summary>Reads the line-based sound data file (format described at the top of sounds.txt).</summary>
public sealed partial class SoundBookParser
{
    private readonly SoundBook book = new();
    /// <summary>
    /// At most one of instrument, effect and music is set at a time, because CloseBlock clears them
    /// before a header opens the next block. The track belongs to the open music block.
    /// </summary>
    private Instrument? instrument;
    private SoundDef? effect;
    private MusicBuilder? music;
    private MusicTrack? track;
    /// <summary>
    /// Must be current before a line is read, since Fail puts it in its message. Music builders,
    /// tracks and bars keep a copy for errors that only show up in Build.
    /// </summary>
    private string place = "";

    public static SoundBook Parse(IEnumerable<string> lines, string fileName)
    {
        var parser = new SoundBookParser();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            parser.place = $"{fileName}:{number}";
            string line = StripComment(raw).Trim();
            if (line.Length > 0)
                parser.ReadLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }
        // No header follows the last block, so without this call a final piece of music would get
        // no notes and a final empty block would go unnoticed.
        parser.CloseBlock();
        return parser.book;
    }

    // '#' opens a comment only at the start of a word, so sharps like F#4 stay notes.
    private static string StripComment(string raw)
    {
        // "C5 # high" becomes "C5 ", while the '#' in "F#4" follows a letter and is kept.
        for (int i = 0; i < raw.Length; i++)
            if (raw[i] == '#' && (i == 0 || char.IsWhiteSpace(raw[i - 1])))
                return raw[..i];
        return raw;
    }

    // Names become file names, so they are kept to plain letters, digits and underscores.
    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex SafeName();

    private void ReadLine(string[] words)
    {
        // Header words are tested before the open block is considered, so no block can have a
        // setting called instrument, effect or music.
        switch (words[0])
        {
            case "instrument":
                CloseBlock();
                instrument = new Instrument(Name(words));
                // The instrument is registered before its settings are read; the following lines
                // fill this same object, and CloseBlock checks it before any sound can refer to
                // it.
                if (!book.Instruments.TryAdd(instrument.Name, instrument))
                    Fail($"instrument {instrument.Name} is defined twice");
                return;
            case "effect":
                CloseBlock();
                effect = NewSound(words, SoundKind.Effect, out _, out _);
                return;
            case "music":
                CloseBlock();
                var sound = NewSound(words, SoundKind.Music, out double tempo, out int meter);
                music = new MusicBuilder(sound, place) { Tempo = tempo, Meter = meter };
                return;
        }

        if (instrument is not null)
            ReadInstrumentLine(instrument, words);
        else if (effect is not null)
            ReadEffectLine(effect, words);
        else if (music is not null)
            ReadMusicLine(music, words);
        else
            Fail($"'{words[0]}' outside any instrument, effect or music block");
    }

    private void ReadInstrumentLine(Instrument target, string[] words)
    {
        switch (words[0])
        {
            case "env":
                target.Envelope = EnvelopeOf(words[1..]);
                break;
            case "osc":
                target.Layers.Add(LayerOf(words));
                break;
            case "gain":
                target.Gain = Number(words, 1);
                break;
            case "lowpass":
                target.LowpassStart = Number(words, 1);
                // A single value gives a fixed filter: "lowpass 800" sets both ends to 800 Hz.
                target.LowpassEnd = words.Length > 2 ? Number(words, 2) : target.LowpassStart;
                break;
            case "sweep":
                target.SweepSemitones = Number(words, 1);
                target.SweepTime = words.Length > 2 ? Number(words, 2) : 0;
                break;
            case "vibrato":
                target.VibratoHz = Number(words, 1);
                target.VibratoCents = Number(words, 2);
                target.VibratoDelay = words.Length > 3 ? Number(words, 3) : 0;
                break;
            default:
                Fail($"unknown instrument setting '{words[0]}'");
                break;
        }
    }

    private OscLayer LayerOf(string[] words)
    {
        // Needs a value here because the condition may stop before TryParse runs, and the
        // compiler's assignment check does not know that Fail never returns.
        Wave wave = default;
        // Enum.TryParse accepts numbers as well, so "2" would pass as Square; the digit test rules
        // that out. The length test comes first to protect the indexing.
        if (words.Length < 2 || !Enum.TryParse(words[1], ignoreCase: true, out wave) || !Enum.IsDefined(wave) || char.IsDigit(words[1][0]))
            Fail("osc needs a wave: sine, triangle, square or noise");

        double ratio = 1, gain = 1, duty = 0.5, detune = 0;
        Envelope? env = null;
        foreach (var (key, value) in Attributes(words[2..]))
        {
            switch (key)
            {
                case "ratio": ratio = Positive(value); break;
                case "gain": gain = Number(value); break;
                // At 0 or 1 a square wave would stay at one level and make no tone, so the
                // extremes are pulled in: duty=0 becomes 0.02.
                case "duty": duty = Math.Clamp(Number(value), 0.02, 0.98); break;
                case "detune": detune = Number(value); break;
                // A layer's envelope is a single word with commas, as in env=0.01,0.3,0,0.1,
                // because spaces separate the settings; the instrument's own env line uses spaces.
                case "env": env = EnvelopeOf(value.Split(',')); break;
                default: Fail($"unknown osc setting '{key}'"); break;
            }
        }
        return new OscLayer { Wave = wave, Ratio = ratio, Gain = gain, Duty = duty, DetuneCents = detune, Envelope = env };
    }

    private void ReadEffectLine(SoundDef target, string[] words)
    {
        if (words.Length is < 4 or > 5)
            Fail("an effect line is: time instrument pitch gate [volume]");

        double start = Number(words, 0);
        var ins = InstrumentNamed(words[1]);
        double gate = Positive(words[3]);
        double volume = words.Length > 4 ? Number(words, 4) : 1;
        // Pitches joined by '+' become separate notes with the same start, gate and volume: "0.1
        // bell C5+E5 0.3" adds two notes at 0.1 s.
        foreach (string name in words[2].Split('+'))
        {
            if (!Pitch.TryParse(name, out double hz))
                Fail($"'{name}' is not a pitch");
            // The count is taken before the note is added, so seeds run 1, 2, 3 through the
            // effect.
            target.Notes.Add(new NoteEvent(ins, start, hz, gate, volume, target.Notes.Count + 1));
        }
    }

    private void ReadMusicLine(MusicBuilder target, string[] words)
    {
        if (words[0] == "chord")
        {
            if (words.Length != 3)
                Fail("a chord line is: chord Name C4+E4+G4");
            target.AddChord(words[1], words[2].Split('+'), place);
            return;
        }

        if (words[0] == "track")
        {
            if (words.Length < 2)
                Fail("a track line is: track instrument [vol=..] [legato=..]");
            // Becomes the target of the bar lines that follow, until the next track line or the
            // end of the block.
            track = new MusicTrack(InstrumentNamed(words[1]), place);
            foreach (var (key, value) in Attributes(words[2..]))
            {
                switch (key)
                {
                    case "vol": track.Volume = Number(value); break;
                    case "legato": track.Legato = Positive(value); break;
                    default: Fail($"unknown track setting '{key}'"); break;
                }
            }
            target.Tracks.Add(track);
            return;
        }

        if (words[0].StartsWith('|'))
        {
            if (track is null)
                Fail("bars before any track line");
            var bar = new List<string>();
            foreach (string word in words)
            {
                // Splitting at '|' leaves an empty piece beside each bar sign, and that piece
                // closes the bar if it holds tokens. In "| C4/2 D4/2 |" the first sign finds
                // nothing to close, and the last stores one bar of two tokens. Empty bars are
                // dropped, so a silent bar has to be written as a rest such as r/4.
                foreach (string piece in word.Split('|'))
                {
                    if (piece.Length > 0)
                        bar.Add(piece);
                    else if (bar.Count > 0)
                    {
                        // The place is stored with each bar so that Build can point at this line
                        // when the beats do not add up.
                        track.Bars.Add((place, bar.ToArray()));
                        bar.Clear();
                    }
                }
            }
            // The token list lives only for this line, so a bar cannot continue on the next one.
            if (bar.Count > 0)
                Fail("a bar line must end with '|'");
            return;
        }

        Fail($"unknown music line '{words[0]}'");
    }

    /// <summary>
    /// Shared by effects and music; tempo and meter carry meaning only for music, and an effect
    /// that sets them is refused as having an unknown setting.
    /// </summary>
    private SoundDef NewSound(string[] words, SoundKind kind, out double tempo, out int meter)
    {
        tempo = 100;
        meter = 4;
        bool isMusic = kind == SoundKind.Music;
        // Name must run before the settings are sliced off, since it guarantees at least two
        // words.
        var sound = new SoundDef(Name(words), kind) { PeakDb = isMusic ? -6 : -3, Rate = isMusic ? 22050 : 44100 };
        // An effect and a piece of music may share a name because they are written to different
        // folders; two of the same kind would overwrite each other's file.
        if (book.Sounds.Any(s => s.Name == sound.Name && s.Kind == kind))
            Fail($"{sound.Name} is defined twice");
        foreach (var (key, value) in Attributes(words[2..]))
        {
            switch (key)
            {
                case "rate":
                    sound.Rate = (int)Number(value);
                    if (sound.Rate is not (22050 or 44100))
                        Fail("rate must be 22050 or 44100");
                    break;
                case "peak":
                    // Peak is in dB relative to full scale, so a value above 0 is lowered to 0.
                    sound.PeakDb = Math.Min(Number(value), 0);
                    break;
                case "echo":
                    var parts = value.Split(',');
                    if (parts.Length != 3)
                        Fail("echo is delay,feedback,mix");
                    // Feedback stays below 1 so that each repeat is weaker than the one before; at
                    // the 0.9 ceiling the third repeat after the first still has about 73 % of its
                    // level.
                    sound.Echo = new EchoSettings(Positive(parts[0]), Math.Clamp(Number(parts[1]), 0, 0.9), Number(parts[2]));
                    break;
                case "reverb":
                    sound.ReverbMix = Math.Clamp(Number(value), 0, 1);
                    break;
                case "tempo" when kind == SoundKind.Music:
                    tempo = Positive(value);
                    break;
                case "meter" when kind == SoundKind.Music:
                    meter = (int)Positive(value);
                    break;
                default:
                    Fail($"unknown setting '{key}' for {sound.Name}");
                    break;
            }
        }
        // Added while still without notes; the block's later lines, or Build, fill this same
        // object, and the list keeps file order.
        book.Sounds.Add(sound);
        return sound;
    }

    /// <summary>
    /// Runs when the next header or the end of the input is reached, so errors raised here directly
    /// give that later place and need the block's name in the message.
    /// </summary>
    private void CloseBlock()
    {
        if (music is not null)
        {
            music.Build();
        }
        else if (effect is not null && effect.Notes.Count == 0)
        {
            Fail($"effect {effect.Name} has no notes");
        }
        else if (instrument is not null && instrument.Layers.Count == 0)
        {
            Fail($"instrument {instrument.Name} has no osc lines");
        }

        // Forgetting the track as well keeps bars of a new piece from landing in a track of the
        // previous one.
        instrument = null;
        effect = null;
        music = null;
        track = null;
    }

    /// <summary>
    /// Looks only at what has been read so far, which is why a definition further down does not
    /// count.
    /// </summary>
    private Instrument InstrumentNamed(string name)
    {
        if (!book.Instruments.TryGetValue(name, out var ins))
            Fail($"unknown instrument '{name}' (define it above its first use)");
        return ins!;
    }

    private Envelope EnvelopeOf(string[] values)
    {
        if (values.Length != 4)
            Fail("env is: attack decay sustain release");
        return new Envelope(NonNegative(values[0]), NonNegative(values[1]), Math.Clamp(Number(values[2]), 0, 1), NonNegative(values[3]));
    }

    /// <summary>
    /// Yields pairs as the caller loops, so a malformed word is reported only after the settings
    /// before it were handled. Only the first '=' splits, and "vol = 0.8" fails because it arrives
    /// as three words.
    /// </summary>
    private IEnumerable<(string Key, string Value)> Attributes(string[] words)
    {
        foreach (string word in words)
        {
            int eq = word.IndexOf('=');
            if (eq <= 0 || eq == word.Length - 1)
                Fail($"'{word}' is not key=value");
            yield return (word[..eq], word[(eq + 1)..]);
        }
    }

    private string Name(string[] words)
    {
        if (words.Length < 2 || !SafeName().IsMatch(words[1]))
            Fail($"{words[0]} needs a name of letters, digits and '_'");
        return words[1];
    }

    private double Number(string[] words, int index)
    {
        if (index >= words.Length)
            Fail($"'{words[0]}' is missing a value");
        return Number(words[index]);
    }

    private double Number(string text)
    {
        // The invariant culture makes "0.5" read alike on every machine. The finite test matters
        // because TryParse accepts "NaN", which would also slip through the sign checks in
        // Positive and NonNegative.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            Fail($"'{text}' is not a number");
        return value;
    }

    private double Positive(string text)
    {
        double value = Number(text);
        if (value <= 0)
            Fail($"'{text}' must be above zero");
        return value;
    }

    private double NonNegative(string text)
    {
        double value = Number(text);
        if (value < 0)
            Fail($"'{text}' must not be negative");
        return value;
    }

    /// <summary>
    /// The attribute tells the null analysis that code after a call is not reached, so track counts
    /// as non-null once its check has passed.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string message) => throw new SoundDataException(place, message);
}
