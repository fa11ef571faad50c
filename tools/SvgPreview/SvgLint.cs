/*
 * Parses an SVG as XML and collects rule violations as messages instead of throwing for malformed
 * input. Check first loads the document and verifies the root, then CheckSize reads the pixel size
 * and compares it with the viewBox, and CheckContent walks the elements for banned tags and bad
 * references. If loading or the root check fails, it returns early with a zero size, which
 * SvgEntry and ContactSheet take as a sign to skip their size-dependent work.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Lumivo.Tools.SvgPreview;

/// <summary>Checks the house rules for sprite SVGs that the renderer itself would not complain about.</summary>
public sealed partial class SvgLint
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    // Text is drawn by the engine; raster images and scripts would make the art depend on outside files;
    // filters and masks are left out because the game's renderer draws them unevenly.
    private static readonly HashSet<string> Forbidden =
        ["text", "tspan", "textPath", "image", "foreignObject", "script", "filter", "mask", "iframe", "video", "audio"];

    /// <summary>
    /// Top-level elements that put nothing on the canvas by themselves; a root holding only these
    /// makes DeclaredBlank true.
    /// </summary>
    private static readonly HashSet<string> NonDrawing = ["title", "desc", "metadata", "defs"];

    public List<string> Problems { get; } = [];

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>True when the file draws nothing on purpose (only a title or description).</summary>
    public bool DeclaredBlank { get; private set; }

    public static SvgLint Check(string path)
    {
        var lint = new SvgLint();
        XDocument document;
        try
        {
            // A file with a DOCTYPE raises an XmlException here and is reported as not
            // well-formed; without a resolver, no external resource is fetched.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(path, settings);
            // Line information must be requested here, or the line numbers in the messages from
            // CheckContent would be 0.
            document = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (Exception ex) when (ex is XmlException or IOException)
        {
            lint.Problems.Add($"not well-formed XML: {ex.Message}");
            return lint;
        }

        var root = document.Root!;
        if (root.Name != XName.Get("svg", SvgNamespace))
        {
            lint.Problems.Add("root element is not an svg in the SVG namespace");
            return lint;
        }

        lint.CheckSize(root);
        lint.CheckContent(root);
        // Looks at direct children only, so an empty group does not count as blank, whereas a root
        // with no children at all does.
        lint.DeclaredBlank = root.Elements().All(e => NonDrawing.Contains(e.Name.LocalName));
        return lint;
    }

    private void CheckSize(XElement root)
    {
        var width = ParsePixels((string?)root.Attribute("width"));
        var height = ParsePixels((string?)root.Attribute("height"));
        // One bad dimension is enough to leave both at zero, so later code never sees half a size.
        if (width is null || height is null)
        {
            Problems.Add("width and height must be given in pixels");
            return;
        }

        Width = width.Value;
        Height = height.Value;
        var viewBox = ((string?)root.Attribute("viewBox"))?
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN)
            .ToArray();
        // Unparsable parts became NaN above, so a wrong count and a bad number are caught
        // together. A 64x32 file passes with "0 0 64 32" or "0,0,64,32".
        if (viewBox is null || viewBox.Length != 4 || viewBox.Any(float.IsNaN))
        {
            Problems.Add("viewBox is missing or malformed");
        }
        else if (viewBox[0] != 0 || viewBox[1] != 0 || viewBox[2] != Width || viewBox[3] != Height)
        {
            Problems.Add($"viewBox '{string.Join(' ', viewBox)}' does not match {Width}x{Height}");
        }
    }

    private void CheckContent(XElement root)
    {
        // Collected over the whole document before any reference is checked, so an element may
        // refer to an id that is defined further down.
        var ids = root.DescendantsAndSelf()
            .Select(e => (string?)e.Attribute("id"))
            .Where(id => id is not null)
            .ToHashSet();
        foreach (var element in root.DescendantsAndSelf())
        {
            var line = ((IXmlLineInfo)element).LineNumber;
            if (Forbidden.Contains(element.Name.LocalName))
            {
                Problems.Add($"line {line}: <{element.Name.LocalName}> is not allowed in sprites");
            }

            foreach (var attribute in element.Attributes())
            {
                if (attribute.IsNamespaceDeclaration)
                {
                    continue;
                }

                // Comparing the local name covers both plain href and the older xlink:href.
                if (attribute.Name.LocalName == "href")
                {
                    CheckReference(attribute.Value, ids, line);
                }

                // Searches every attribute, so references inside style as well as fill or
                // clip-path are found, including several in one value.
                foreach (Match match in UrlReference().Matches(attribute.Value))
                {
                    // The quotes are part of the captured group: url('#a') yields '#a' in quotes,
                    // which is trimmed to #a.
                    CheckReference(match.Groups[1].Value.Trim('\'', '"', ' '), ids, line);
                }
            }
        }
    }

    private void CheckReference(string target, HashSet<string?> ids, int line)
    {
        // Only fragments count as internal, so file names, web addresses and data URIs are all
        // reported. For "#grad", the id looked up is "grad".
        if (!target.StartsWith('#'))
        {
            Problems.Add($"line {line}: reference '{target}' points outside the file");
        }
        else if (!ids.Contains(target[1..]))
        {
            Problems.Add($"line {line}: reference '{target}' names no element");
        }
    }

    private static float? ParsePixels(string? value)
    {
        if (value is null)
        {
            return null;
        }

        // Accepts "64" and "64px" alike. Other units such as "50%" or "4em" fail to parse and give
        // null, as do zero, negative values and sizes above 8192.
        var number = value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var result) && result > 0 && result <= 8192
            ? result
            : null;
    }

    /// <summary>
    /// Captures everything up to the first closing parenthesis, quotes included.
    /// </summary>
    [GeneratedRegex(@"url\(([^)]*)\)")]
    private static partial Regex UrlReference();
}
