using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>
/// Reads the text of one data file into YAML nodes that keep their line numbers. A first pass over the raw
/// events refuses what the loader does not need and could be abused (aliases, which can even form cycles;
/// absurd nesting; several documents), so walking the nodes later is always finite and shallow.
/// </summary>
internal static partial class YamlSource
{
    public const int MaxDepth = 48;

    /// <summary>The root node of the file's single document, or null with the reason added to <paramref name="problems"/>.</summary>
    public static YamlNode? Parse(string file, string text, ProblemList problems)
    {
        int documents = 0;
        try
        {
            var parser = new Parser(new StringReader(text));
            int depth = 0;
            while (parser.MoveNext())
            {
                var e = parser.Current!;
                switch (e)
                {
                    case AnchorAlias alias:
                        problems.Add(file, e.Start.Line, $"aliases (*{alias.Value}) are not supported: write the value out");
                        return null;
                    case DocumentStart:
                        if (++documents > 1)
                        {
                            problems.Add(file, e.Start.Line, "only one YAML document per file ('---' starts a second one)");
                            return null;
                        }
                        break;
                    case MappingStart or SequenceStart:
                        if (++depth > MaxDepth)
                        {
                            problems.Add(file, e.Start.Line, $"nested deeper than {MaxDepth} levels");
                            return null;
                        }
                        break;
                    case MappingEnd or SequenceEnd:
                        depth--;
                        break;
                }
            }
            if (documents == 0)
            {
                problems.Add(file, 1, "the file is empty");
                return null;
            }
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            return stream.Documents[0].RootNode;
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

    /// <summary>YamlDotNet puts "(Line: 3, Col: 5, Idx: 20) - (...): " in front; the problem carries the line already.</summary>
    static string Clean(string message)
    {
        var cleaned = Location().Replace(message, "").Trim();
        return cleaned.Length == 0 ? "unreadable" : cleaned;
    }

    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\):\s*")]
    private static partial Regex Location();
}
