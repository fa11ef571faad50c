using System.Globalization;

namespace Lumivo.Engine.Automation;

/// <summary>
/// A recorded way through a stage, one step per line, by object name:
/// <code>
/// tap Pillow            # press and release on the object
/// drag RedKey -> Door   # drag one object onto another
/// swipe next            # swipe to the next room (or: swipe previous)
/// swipe next 0.35       # a swipe across 35 % of the visible room (default 60 %)
/// wait 1.5              # let game time pass
/// expect ClearPanel     # the object must be active now
/// expect-not Heart      # the object must not be active now
/// load Album            # load a scene (and let one frame pass)
/// seed 12345            # seed the game's random generator, as a fresh start with that seed would be
/// </code>
/// Names may be paths ("Canvas/Panel/HintButton"). Blank lines and # comments are ignored.
/// </summary>
public sealed record SolutionScript(string Name, IReadOnlyList<SolutionStep> Steps)
{
    /// <summary>Far more than any stage's solution; a bigger file (or an endless one like /dev/zero) is refused.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads a script file; FormatException when it is larger than <see cref="MaxBytes"/>.</summary>
    public static SolutionScript Load(string file)
    {
        using var stream = File.OpenRead(file);
        var buffer = new byte[MaxBytes + 1];
        int length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (length > MaxBytes) throw new FormatException($"longer than {MaxBytes} bytes; a script is a short list of steps");
        return Parse(Path.GetFileName(file), new System.Text.UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF'));
    }

    public static SolutionScript Parse(string name, string text)
    {
        var steps = new List<SolutionStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf(" #", StringComparison.Ordinal);
            if (line.TrimStart().StartsWith('#')) continue;
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            steps.Add(verb switch
            {
                "tap" => new SolutionStep(StepKind.Tap, rest, null, 0, i + 1),
                "drag" => ParseDrag(rest, i + 1),
                "swipe" => ParseSwipe(rest, i + 1),
                "wait" => new SolutionStep(StepKind.Wait, "", null, ParseSeconds(rest, i + 1), i + 1),
                "expect" => new SolutionStep(StepKind.Expect, rest, null, 0, i + 1),
                "expect-not" => new SolutionStep(StepKind.ExpectNot, rest, null, 0, i + 1),
                "load" => new SolutionStep(StepKind.Load, rest, null, 0, i + 1),
                "seed" => int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                    ? new SolutionStep(StepKind.Seed, rest, null, 0, i + 1)
                    : throw new FormatException($"{name}:{i + 1}: seed needs a whole number, not '{rest}'"),
                _ => throw new FormatException($"{name}:{i + 1}: unknown step '{verb}'"),
            });
        }
        return new SolutionScript(name, steps);

        float ParseSeconds(string rest, int line) =>
            float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0
                ? s : throw new FormatException($"{name}:{line}: wait needs seconds, not '{rest}'");

        SolutionStep ParseSwipe(string rest, int line)
        {
            var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length is < 1 or > 2) throw new FormatException($"{name}:{line}: swipe needs next or previous, and maybe a share of the room");
            float share = 0f;
            if (parts.Length == 2 && !(float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out share) && share > 0 && share <= 1))
                throw new FormatException($"{name}:{line}: swipe share must be above 0 and at most 1, not '{parts[1]}'");
            return new SolutionStep(StepKind.Swipe, parts[0], null, share, line);
        }

        SolutionStep ParseDrag(string rest, int line)
        {
            var parts = rest.Split("->", StringSplitOptions.TrimEntries);
            if (parts.Length != 2) throw new FormatException($"{name}:{line}: drag needs 'A -> B'");
            return new SolutionStep(StepKind.Drag, parts[0], parts[1], 0, line);
        }
    }
}

public enum StepKind { Tap, Drag, Swipe, Wait, Expect, ExpectNot, Load, Seed }

public sealed record SolutionStep(StepKind Kind, string Subject, string? Target, float Seconds, int Line)
{
    public override string ToString() => Kind switch
    {
        StepKind.Drag => $"line {Line}: drag {Subject} -> {Target}",
        StepKind.Wait => $"line {Line}: wait {Seconds}",
        _ => $"line {Line}: {Kind.ToString().ToLowerInvariant()} {Subject}",
    };
}
