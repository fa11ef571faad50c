namespace Lumivo.Engine;

/// <summary>
/// A font resource: a fallback chain of faces. Each glyph is drawn from the first face that has it,
/// so one resource covers Japanese, Latin and both Chinese scripts.
/// </summary>
public sealed class FontAsset : Asset
{
    /// <summary>Face files in fallback order (absolute paths).</summary>
    public IReadOnlyList<string> Faces { get; }

    public FontAsset(string path, string file, IReadOnlyList<string> faces) : base(path, file) => Faces = faces;

    /// <summary>
    /// Reads a chain file: <c>faces: [A.otf, B.ttf]</c> or a <c>faces:</c> block list. Face paths are relative to
    /// the chain file's folder and may not leave it.
    /// </summary>
    public static FontAsset? FromFile(string path, string file)
    {
        var folder = System.IO.Path.GetDirectoryName(file)!;
        var names = new List<string>();
        bool inBlock = false;
        foreach (var raw in System.IO.File.ReadAllLines(file))
        {
            var line = raw.Split('#')[0].TrimEnd();
            if (line.Length == 0) continue;
            var trimmed = line.Trim();
            if (trimmed.StartsWith("faces:", StringComparison.Ordinal))
            {
                var rest = trimmed["faces:".Length..].Trim();
                if (rest.StartsWith('[') && rest.EndsWith(']'))
                    names.AddRange(rest[1..^1].Split(',').Select(Unquote).Where(n => n.Length > 0));
                inBlock = rest.Length == 0;
            }
            else if (inBlock && trimmed.StartsWith("- ", StringComparison.Ordinal))
                names.Add(Unquote(trimmed[2..]));
            else
                inBlock = false;
        }
        var faces = new List<string>();
        foreach (var n in names)
        {
            if (n.Contains("..") || System.IO.Path.IsPathRooted(n) || n.Contains('\\'))
            {
                Log.Error($"{path}: face '{n}' must be a file beside the chain");
                continue;
            }
            var faceFile = System.IO.Path.Combine(folder, n);
            if (System.IO.File.Exists(faceFile)) faces.Add(faceFile);
            else Log.Error($"{path}: face file '{n}' not found");
        }
        if (faces.Count == 0)
        {
            Log.Error($"{path}: font chain names no usable face");
            return null;
        }
        return new FontAsset(path, file, faces);

        static string Unquote(string s) => s.Trim().Trim('"', '\'').Trim();
    }
}
