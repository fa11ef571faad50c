/*
 * Turns the command-line arguments into one object of settings and holds the help text that
 * describes them. The setters are private, so Parse does the filling: it walks the arguments once,
 * fetches option values through Value, and stops at the first problem with a message in Error.
 * Checks between options, and defaults that depend on other options, run after the walk, so
 * options may come in any order. Callers need to look at Error before the rest, because whatever
 * was read before the problem stays set.
 */
using System.Globalization;
using Lumivo.Engine;
using Lumivo.Engine.Data;

namespace Lumivo.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws; a bad line sets <see cref="Error"/>.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Used when --screenshot or --script is given without --frames; a plain start leaves Frames
    /// null.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public bool CheckData { get; private set; }
    /// <summary>
    /// Null when --lang was not given.
    /// </summary>
    public SystemLanguage? Language { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// The name is not checked here, so a misspelt scene passes Parse without an error.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>The game data folder instead of the shipped one (a test fixture, a work in progress); a full path.</summary>
    public string? AssetsDir { get; private set; }
    /// <summary>A template shown on its own ("Prefabs/Remark") instead of the first scene.</summary>
    public string? Template { get; private set; }
    /// <summary>Where the play by hand is written as a solution script.</summary>
    public string? RecordFile { get; private set; }
    /// <summary>
    /// Either the default or a value from 64 to 16384, since TryParseSize refuses sizes outside
    /// that range.
    /// </summary>
    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;
    public bool Fullscreen { get; private set; }
    public bool Mute { get; private set; }
    public string? ScreenshotFile { get; private set; }
    /// <summary>A recorded solution played with the pointer before the counted frames (screenshots of later states).</summary>
    public string? ScriptFile { get; private set; }
    /// <summary>Seed of the game's random generator; a script gets the seed its recording was made with.</summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Tied to the headless host's default, so a script played in the window starts from the same
    /// seed as one played there with its default.
    /// </summary>
    public const int RecordingSeed = Lumivo.Engine.Headless.HeadlessHost.DefaultSeed;
    /// <summary>Frames to run before exiting (fixed 1/60 s steps), or null to play until the window closes.</summary>
    public int? Frames { get; private set; }
    public string? Error { get; private set; }

    /// <summary>
    /// The default window size, frame count and seed are typed into this text rather than taken
    /// from the constants, so a changed constant or a new option needs an edit here too.
    /// </summary>
    public const string Usage = """
        Usage: Lumivo [options]
               Lumivo check-data

        Options:
          --lang ja|en|zh-Hans|zh-Hant|zh|ko   language instead of the system's
          --data-dir DIR                      where saved data and the log live
                                              (default: $XDG_DATA_HOME/lumivo or ~/.local/share/lumivo;
                                              Windows %APPDATA%\Lumivo; macOS
                                              ~/Library/Application Support/Lumivo)
          --scene NAME                        first scene instead of the title
          --assets DIR                        game data from DIR instead of the shipped assets folder
                                              (a test fixture, a stage in the making); also for check-data
          --template Prefabs/NAME             show one template on its own instead of the first scene
          --record FILE                       write the play by hand as a solution script (tap, drag, swipe,
                                              wait lines; F2 adds an expect line for the object under the pointer)
          --window WxH                        window size in pixels (default 540x960)
          --fullscreen                        start in fullscreen (F11 or Alt+Enter toggles)
          --mute                              no sound
          --screenshot FILE                   save the last frame as a PNG and exit
          --frames N                          run N frames at fixed 1/60 s steps, then exit
                                              (with --screenshot: default 30)
          --script FILE                       first play a recorded solution (tap, drag, swipe, wait,
                                              expect, load lines) at fixed steps, then count the frames
          --seed N                            seed the game's random generator (default with --script: 12345,
                                              the seed recorded solutions are played with in the tests)
          --version                           the game's version
          --help                              this text

        check-data                            validate every scene, template, picture, sound, font and
                                              catalogue under assets/

        Keys: F1 inspector (object under the pointer, hit boxes), F5 reload the scene (saving a file under
        the assets folder reloads it too; problems are shown in the window), Esc back, F11 fullscreen.
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // The index also moves inside the body, when Value consumes an option's value. Repeating
        // an option is allowed and the last one wins: "--scene A --scene B" gives B.
        for (int i = 0; i < args.Count && o.Error == null; i++)
        {
            var arg = args[i];
            // Option names are matched exactly, case included: "--Mute" ends up in the default
            // branch as unknown.
            switch (arg)
            {
                case "--help" or "-h":
                    // Asking for help does not end the walk, so "--help --bogus" yields both
                    // ShowHelp and an Error.
                    o.ShowHelp = true;
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "check-data":
                    o.CheckData = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--lang":
                    // A null from Value means it has already set Error, so the case does nothing
                    // more and the loop ends. The other cases with this pattern rely on the same
                    // rule.
                    if (Value(o, args, ref i, arg) is { } lang)
                    {
                        // Matching ignores case, so "zh-Hans" and "ZH-HANS" give the same
                        // language.
                        o.Language = ParseLanguage(lang);
                        if (o.Language == null) o.Error = $"--lang: unknown language '{lang}' (ja, en, zh-Hans, zh-Hant, zh, ko)";
                    }
                    break;
                case "--data-dir":
                    o.DataDir = Value(o, args, ref i, arg);
                    break;
                case "--scene":
                    o.Scene = Value(o, args, ref i, arg);
                    break;
                case "--assets":
                    if (Value(o, args, ref i, arg) is { } dir)
                    {
                        // Made absolute at once, so a later change of the current directory cannot
                        // redirect it.
                        if (Directory.Exists(dir)) o.AssetsDir = Path.GetFullPath(dir);
                        else o.Error = File.Exists(dir) ? $"--assets: '{dir}' is a file, not a folder" : $"--assets: no folder '{dir}'";
                    }
                    break;
                case "--template":
                    if (Value(o, args, ref i, arg) is { } template)
                    {
                        if (SceneData.IsTemplatePath(template)) o.Template = template;
                        else o.Error = $"--template: '{template}' is not a template path such as Prefabs/TextButton";
                    }
                    break;
                case "--record":
                    if (Value(o, args, ref i, arg) is { } record)
                    {
                        /// <summary>
                        /// Going through the full path gives a bare name such as "play.txt" the
                        /// current directory as its folder. The folder has to exist already, so a
                        /// mistyped path is reported at the start and not after a whole session of
                        /// play.
                        /// </summary>
                        var folder = Path.GetDirectoryName(Path.GetFullPath(record));
                        if (Directory.Exists(record)) o.Error = $"--record: '{record}' is a folder";
                        else if (folder == null || !Directory.Exists(folder)) o.Error = $"--record: no folder for '{record}'";
                        else o.RecordFile = record;
                    }
                    break;
                case "--screenshot":
                    // Kept as typed: unlike --record, neither the file nor its folder is checked
                    // here.
                    o.ScreenshotFile = Value(o, args, ref i, arg);
                    break;
                case "--script":
                    o.ScriptFile = Value(o, args, ref i, arg);
                    break;
                case "--seed":
                    if (Value(o, args, ref i, arg) is { } seed)
                    {
                        // A leading sign is allowed, so "-5" is a valid seed; spaces, thousands
                        // separators and values beyond the int range are refused.
                        if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) o.Seed = n;
                        else o.Error = $"--seed: expected a whole number, got '{seed}'";
                    }
                    break;
                case "--window":
                    if (Value(o, args, ref i, arg) is { } size)
                    {
                        if (TryParseSize(size, out var w, out var h)) (o.WindowWidth, o.WindowHeight) = (w, h);
                        else o.Error = $"--window: expected WIDTHxHEIGHT such as 540x960, got '{size}'";
                    }
                    break;
                case "--frames":
                    if (Value(o, args, ref i, arg) is { } frames)
                    {
                        // Only digits get through, so "+5" and "-5" fail to parse, while "0"
                        // parses and is then refused by the comparison.
                        if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) o.Frames = n;
                        else o.Error = $"--frames: expected a positive whole number, got '{frames}'";
                    }
                    break;
                default:
                    o.Error = $"unknown argument '{arg}'";
                    break;
            }
        }
        // Each check below is skipped once Error is set, so the first message survives.
        if (o.Error == null && o.Template != null && o.Scene != null) o.Error = "--template and --scene: one first scene only";
        if (o.Error == null && o.RecordFile != null && (o.ScriptFile != null || o.Frames != null || o.ScreenshotFile != null))
            o.Error = "--record is for playing by hand: not with --script, --frames or --screenshot";
        // Has to follow the --record check, which treats any non-null Frames as a conflict. An
        // explicit count is kept: "--screenshot a.png --frames 5" stays at 5, and without --frames
        // it becomes 30.
        if (o.Error == null && (o.ScreenshotFile != null || o.ScriptFile != null)) o.Frames ??= DefaultScreenshotFrames;
        // A screenshot without a script leaves Seed null; an explicit --seed wins over the
        // recording's.
        if (o.Error == null && o.ScriptFile != null) o.Seed ??= RecordingSeed;
        return o;
    }

    /// <summary>The language named by a --lang value, or null when it names none.</summary>
    public static SystemLanguage? ParseLanguage(string value) => value.ToLowerInvariant() switch
    {
        "ja" => SystemLanguage.Japanese,
        "en" => SystemLanguage.English,
        "zh-hans" => SystemLanguage.ChineseSimplified,
        "zh-hant" => SystemLanguage.ChineseTraditional,
        "zh" => SystemLanguage.Chinese,
        "ko" => SystemLanguage.Korean,
        _ => null,
    };

    /// <summary>
    /// Accepts exactly two runs of digits around one "x" or "X", each from 64 to 16384. "540x960"
    /// gives 540 and 960; "540x" fails on its empty second part, and "1x2x3" on having three parts.
    /// After a false result the out values may hold a refused number, as 32 for "32x960", so they
    /// are only meaningful on true.
    /// </summary>
    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>
    /// Returns the argument after the option and moves the index onto it, so the loop's own
    /// increment goes on to the next option. When there is none it sets Error, returns null and
    /// leaves the index alone.
    /// </summary>
    static string? Value(LaunchOptions o, IReadOnlyList<string> args, ref int i, string name)
    {
        // The bounds test comes first because the others read that element. A following "--"
        // argument counts as the next option, so "--scene --mute" reports a missing value instead
        // of taking "--mute" as a scene; a single dash is let through, which "--seed -5" needs.
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            o.Error = $"{name} needs a value";
            return null;
        }
        return args[++i];
    }
}
