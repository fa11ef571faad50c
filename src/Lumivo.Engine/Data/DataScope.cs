namespace Lumivo.Engine.Data;

/// <summary>
/// The file a value was written in and what its paths start from: a scene's root objects, or the root of one
/// template instance ("." is that root, "Lid/Knob" a path below it).
/// </summary>
internal sealed class DataScope
{
    DataScope(string file, bool isScene)
    {
        File = file;
        IsScene = isScene;
    }

    public static DataScope ForScene(string file) => new(file, isScene: true);
    public static DataScope ForTemplate(string file) => new(file, isScene: false);

    public string File { get; }
    public bool IsScene { get; }
    public List<ObjectSpec> Roots { get; } = new();
    public ObjectSpec? Root { get; set; }

    /// <summary>The object at <paramref name="path"/>, or null with a message saying why.</summary>
    public ObjectSpec? Resolve(string path, out string problem)
    {
        problem = "";
        if (path.Length == 0)
        {
            problem = "empty object path";
            return null;
        }
        IReadOnlyList<ObjectSpec> candidates;
        string rest = path;
        ObjectSpec? current = null;
        if (IsScene)
        {
            candidates = Roots;
        }
        else
        {
            if (Root == null)
            {
                problem = $"no object at path '{path}'";
                return null;
            }
            if (path == ".") return Root;
            if (rest.StartsWith("./", StringComparison.Ordinal)) rest = rest[2..];
            current = Root;
            candidates = Root.Children;
        }
        var parts = rest.Split('/');
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is "" or "." or "..")
            {
                problem = $"malformed object path '{path}'";
                return null;
            }
            ObjectSpec? match = null;
            int count = 0;
            foreach (var c in candidates)
            {
                if (c.Name != part) continue;
                match ??= c;
                count++;
            }
            if (count == 0)
            {
                problem = $"no object at path '{path}'";
                return null;
            }
            if (count > 1)
            {
                var where = current == null ? "among the scene's root objects" : $"under '{current.Name}'";
                problem = $"path '{path}' is ambiguous: {count} objects named '{part}' {where}";
                return null;
            }
            current = match!;
            candidates = current.Children;
        }
        return current;
    }
}
