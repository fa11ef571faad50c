using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>
/// Reads the text of one data file into YAML nodes that keep their line numbers. The raw events are watched on
/// their way into the node tree, and what the loader does not need and could be abused is refused before it is
/// built (aliases, which can even form cycles; absurd nesting; several documents), so walking the nodes later is
/// always finite and shallow.
/// </summary>
internal static partial class YamlSource
{
    public const int MaxDepth = 48;

    /// <summary>The root node of the file's single document, or null with the reason added to <paramref name="problems"/>.</summary>
    public static YamlNode? Parse(string file, string text, ProblemList problems)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new GuardedParser(new Parser(new StringReader(text))));
            if (stream.Documents.Count == 0)
            {
                problems.Add(file, 1, "the file is empty");
                return null;
            }
            return stream.Documents[0].RootNode;
        }
        catch (RefusedInput refused)
        {
            problems.Add(file, refused.Line, refused.Message);
            return null;
        }
        catch (YamlException ex)
        {
            problems.Add(file, ex.Start.Line, "malformed YAML: " + Clean(ex.Message));
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            problems.Add(file, 1, "malformed YAML: " + ex.Message);
            return null;
        }
    }

    sealed class RefusedInput : Exception
    {
        public RefusedInput(long line, string message) : base(message) => Line = line;
        public long Line { get; }
    }

    /// <summary>Passes the parser's events on, stopping at the first one the loader refuses.</summary>
    sealed class GuardedParser : IParser
    {
        readonly IParser inner;
        int depth;
        int documents;

        public GuardedParser(IParser inner) => this.inner = inner;

        public ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            if (!inner.MoveNext()) return false;
            var e = inner.Current!;
            switch (e)
            {
                case AnchorAlias alias:
                    throw new RefusedInput(e.Start.Line, $"aliases (*{alias.Value}) are not supported: write the value out");
                case DocumentStart when ++documents > 1:
                    throw new RefusedInput(e.Start.Line, "only one YAML document per file ('---' starts a second one)");
                case MappingStart or SequenceStart when ++depth > MaxDepth:
                    throw new RefusedInput(e.Start.Line, $"nested deeper than {MaxDepth} levels");
                case MappingEnd or SequenceEnd:
                    depth--;
                    break;
            }
            return true;
        }
    }

    /// <summary>YamlDotNet puts "(Line: 3, Col: 5, Idx: 20) - (...): " in front; the problem carries the line already.</summary>
    static string Clean(string message)
    {
        var cleaned = Location().Replace(message, "").Trim();
        return cleaned.Length == 0 ? "unreadable" : cleaned;
    }

    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\):\s*")]
    private static partial Regex Location();
}
