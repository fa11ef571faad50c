using System.Text.RegularExpressions;
using System.Xml;

namespace Lumivo.Engine;

/// <summary>One thing in an SVG that is refused, with its 1-based line.</summary>
public readonly record struct SvgFinding(int Line, string Message);

/// <summary>
/// Reads an SVG as plain XML and lists everything that would make the picture library open another file or the
/// network: links (href, xlink:href) and url(...) that are not "#id" inside the same file, CSS @import, style
/// sheets named by a processing instruction, and a DOCTYPE (entities can name files). Embedded raster pictures
/// (data:image/png and the like) stay allowed; an embedded SVG does not, since it could carry its own links.
/// A file that is not well-formed XML (a truncated one) is a finding too.
/// </summary>
public static partial class SvgReferenceCheck
{
    public static IReadOnlyList<SvgFinding> Find(string text)
    {
        var findings = new List<SvgFinding>();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var info = (IXmlLineInfo)reader;
            bool inStyle = false;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        inStyle = reader.LocalName == "style" && !reader.IsEmptyElement;
                        CheckAttributes(reader, info, findings);
                        break;
                    case XmlNodeType.EndElement:
                        inStyle = false;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when inStyle:
                        CheckCss(reader.Value, info.LineNumber, "<style>", findings);
                        break;
                    case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                        findings.Add(new SvgFinding(info.LineNumber, "a style sheet from another file (<?xml-stylesheet?>) is not allowed"));
                        break;
                }
            }
        }
        catch (XmlException ex)
        {
            // Prohibited DTDs land here as well.
            var why = ex.Message.Contains("DTD", StringComparison.Ordinal)
                ? "a DOCTYPE is not allowed (it can pull in other files)"
                : $"not well-formed XML ({ex.Message})";
            findings.Add(new SvgFinding(Math.Max(ex.LineNumber, 1), why));
        }
        return findings;
    }

    static void CheckAttributes(XmlReader reader, IXmlLineInfo info, List<SvgFinding> findings)
    {
        var element = reader.LocalName;
        if (!reader.MoveToFirstAttribute()) return;
        do
        {
            int line = info.LineNumber;
            var value = reader.Value;
            if (reader.LocalName == "href" && reader.Prefix != "xmlns")
            {
                if (!IsInside(value)) findings.Add(new SvgFinding(line, $"<{element}> refers outside the picture ('{Shorten(value)}')"));
            }
            else CheckCss(value, line, $"<{element} {reader.Name}>", findings);
        } while (reader.MoveToNextAttribute());
        reader.MoveToElement();
    }

    static void CheckCss(string css, int line, string where, List<SvgFinding> findings)
    {
        // Escapes could spell "url" or "@import" past the patterns below; the art never needs them.
        if (css.Contains('\\')) findings.Add(new SvgFinding(line, $"{where}: CSS escapes are not allowed"));
        if (ImportRule().IsMatch(css)) findings.Add(new SvgFinding(line, $"{where}: CSS @import is not allowed"));
        foreach (Match m in UrlCall().Matches(css))
        {
            var target = m.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (!IsInside(target)) findings.Add(new SvgFinding(line, $"{where}: url() refers outside the picture ('{Shorten(target)}')"));
        }
    }

    /// <summary>A reference that stays in this file: "#id", or an embedded raster picture.</summary>
    static bool IsInside(string reference)
    {
        var r = reference.Trim();
        if (r.StartsWith('#')) return true;
        return EmbeddedRaster().IsMatch(r);
    }

    static string Shorten(string value) => value.Length <= 60 ? value : value[..57] + "...";

    [GeneratedRegex(@"@import\b", RegexOptions.IgnoreCase)]
    private static partial Regex ImportRule();

    [GeneratedRegex(@"url\s*\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlCall();

    [GeneratedRegex(@"^data:image/(png|jpeg|jpg|gif|webp)[;,]", RegexOptions.IgnoreCase)]
    private static partial Regex EmbeddedRaster();
}
