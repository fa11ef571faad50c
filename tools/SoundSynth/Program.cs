/*
 * Reads the arguments, parses the whole data file, renders each sound to its WAV and finally runs
 * SoundCheck on the output folder; with --check only that last step happens. A mistake in the data
 * therefore leaves the output untouched, while a failed write stops after the earlier sounds are
 * on disk. Exit code 2 means bad arguments, 1 a failure or a problem found by the check.
 */
using SoundSynth.Data;
using SoundSynth.Output;
using SoundSynth.Parsing;
using SoundSynth.Synthesis;

// Renders every sound in sounds.txt into <out>/SE and <out>/BGM, or with --check only reports on them.
const string Usage = "usage: SoundSynth [--check] [--data sounds.txt] <output folder, e.g. assets/Audios>";

bool checkOnly = false;
string dataPath = Path.Combine(AppContext.BaseDirectory, "sounds.txt");
string? outDir = null;
// A --data without a value, a second folder and an unknown option all end in the usage branch.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check")
        checkOnly = true;
    else if (args[i] == "--data" && i + 1 < args.Length)
        dataPath = args[++i];
    else if (!args[i].StartsWith("--", StringComparison.Ordinal) && outDir is null)
        outDir = args[i];
    else
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

if (outDir is null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

if (!checkOnly)
{
    SoundBook book;
    try
    {
        // ReadLines hands out lines while Parse runs, so read errors also surface inside this try.
        book = SoundBookParser.Parse(File.ReadLines(dataPath), Path.GetFileName(dataPath));
    }
    catch (SoundDataException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"cannot read {dataPath}: {e.Message}");
        return 1;
    }

    foreach (var sound in book.Sounds)
    {
        string folder = Path.Combine(outDir, sound.Kind == SoundKind.Music ? "BGM" : "SE");
        string path = Path.Combine(folder, sound.Name + ".wav");
        try
        {
            Directory.CreateDirectory(folder);
            WavFile.Write(path, SoundRenderer.Render(sound), sound.Rate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write {path}: {e.Message}");
            return 1;
        }
    }
    Console.WriteLine($"wrote {book.Sounds.Count} sounds to {outDir}");
}

// The check lists the folders rather than the book, so WAV files left from earlier runs are judged
// too.
return SoundCheck.Run(outDir, Console.Out) == 0 ? 0 : 1;
