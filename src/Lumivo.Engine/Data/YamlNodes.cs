using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>Small readers over YAML nodes shared by the object and value readers.</summary>
internal static class YamlNodes
{
    public static long Line(YamlNode node) => node.Start.Line;

    /// <summary>An empty value, "~" or "null" written plainly (a quoted "null" is text).</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s &&
        (s.Value is null or "" or "~" || string.Equals(s.Value, "null", StringComparison.OrdinalIgnoreCase));

    public static string? Scalar(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : null;

    /// <summary>How a value looks, for messages: the text itself (shortened), "a list" or "a mapping".</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => "'" + Shorten(s.Value ?? "") + "'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "an unreadable value",
    };

    public static string Shorten(string text)
    {
        var oneLine = text.Replace('\n', ' ').Replace('\r', ' ');
        return oneLine.Length <= 40 ? oneLine : oneLine[..37] + "...";
    }

    /// <summary>The entries of a mapping with text keys; a key that is not text is reported and skipped.</summary>
    public static IEnumerable<(string Key, YamlNode KeyNode, YamlNode Value)> Entries(
        YamlMappingNode mapping, string file, ProblemList problems)
    {
        foreach (var (key, value) in mapping.Children)
        {
            if (key is YamlScalarNode { Value: not null } k && k.Value.Length > 0)
                yield return (k.Value, key, value);
            else
                problems.Add(file, Line(key), $"a key must be a plain name, not {Describe(key)}");
        }
    }

    public static YamlNode? Get(YamlMappingNode mapping, string key)
    {
        foreach (var (k, v) in mapping.Children)
            if (k is YamlScalarNode s && s.Value == key) return v;
        return null;
    }
}
