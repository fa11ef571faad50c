/*
 * Reads and parses one font chain, then tests its faces one by one, adding what is wrong to the
 * caller's list. An unreadable file or a wrong shape ends the check early, while a bad face is
 * reported and the loop goes on to the next.
 */
using System.Text;
using YamlDotNet.RepresentationModel;
using static Lumivo.Engine.Data.YamlNodes;

namespace Lumivo.Engine.Data;

/// <summary>Checks a font chain file (Fonts/NAME.yaml, "faces: [A.otf, B.ttf]"): every face is a font file beside it.</summary>
internal static class FontChainCheck
{
    public static void Check(string assetsRoot, string file, ProblemList problems)
    {
        string text;
        var full = Path.Combine(assetsRoot, file);
        try { text = File.ReadAllText(full, Encoding.UTF8); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add(file, 1, $"cannot be read ({ex.Message})");
            return;
        }
        var root = YamlSource.Parse(file, text, problems);
        if (root == null) return;
        var faces = root is YamlMappingNode map ? Get(map, "faces") : null;
        if (faces is not YamlSequenceNode { Children.Count: > 0 } list)
        {
            // Points at the wrong value when 'faces' exists, otherwise at the document's root.
            problems.Add(file, Line(faces ?? root), "a font chain is 'faces: [First.otf, Fallback.ttf]'");
            return;
        }
        var folder = Path.GetDirectoryName(full)!;
        foreach (var face in list.Children)
        {
            var name = Scalar(face);
            // Separators are refused so that the name joined to the folder below stays directly in
            // it. The ".." test matches anywhere, so "A..otf" is refused too.
            if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains('\\') || name.Contains(".."))
            {
                problems.Add(file, Line(face), $"face {Describe(face)} must be a file name beside the chain");
                continue;
            }
            var faceFile = Path.Combine(folder, name);
            if (!File.Exists(faceFile)) problems.Add(file, Line(face), $"face file '{name}' not found");
            else if (!LooksLikeFont(faceFile)) problems.Add(file, Line(face), $"face file '{name}' is not an OpenType or TrueType font");
        }
    }

    static bool LooksLikeFont(string file)
    {
        // Only the first four bytes are compared, so a match says nothing about the rest of the
        // file. A shorter file is not a font.
        Span<byte> head = stackalloc byte[4];
        using var stream = File.OpenRead(file);
        if (stream.Read(head) < 4) return false;
        return head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8) || head.SequenceEqual("ttcf"u8) ||
               head.SequenceEqual(new byte[] { 0, 1, 0, 0 });
    }
}
