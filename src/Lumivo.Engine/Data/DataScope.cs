using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>
/// The file a value was written in and what its paths start from: a scene's root objects, or the root of one
/// template instance ("." is that root, "Lid/Knob" a path below it). A view <see cref="At"/> an object also knows
/// the object the value sits on, which relative scene paths (".", "./Child", "../Sibling") start from.
/// A template instance's scope holds the arguments of its parameters.
/// </summary>
internal sealed partial class DataScope
{
    readonly DataScope? home;
    readonly List<ObjectBlueprint> roots = new();
    readonly List<Action> deferred = new();
    ObjectBlueprint? root;

    DataScope(string file, bool isScene)
    {
        File = file;
        IsScene = isScene;
    }

    DataScope(DataScope home, ObjectBlueprint owner)
    {
        this.home = home;
        File = home.File;
        IsScene = home.IsScene;
        Owner = owner;
    }

    public static DataScope ForScene(string file) => new(file, isScene: true);
    public static DataScope ForTemplate(string file) => new(file, isScene: false);

    public string File { get; }
    public bool IsScene { get; }
    public List<ObjectBlueprint> Roots => Home.roots;
    public ObjectBlueprint? Root { get => Home.root; set => Home.root = value; }

    /// <summary>The object the value is written on, when known.</summary>
    public ObjectBlueprint? Owner { get; }

    /// <summary>The whole-file scope this is a view of (itself when it is one).</summary>
    public DataScope Home => home ?? this;

    /// <summary>The arguments of a template instance's parameters (null in scenes and plain templates).</summary>
    public TemplateArguments? Arguments { get => Home.arguments; set => Home.arguments = value; }
    TemplateArguments? arguments;

    public DataScope At(ObjectBlueprint owner) => new(Home, owner);

    /// <summary>Work to do once this file is read whole (values written here but checked from inside a template).</summary>
    public void Defer(Action check) => Home.deferred.Add(check);

    public void RunDeferred()
    {
        var list = Home.deferred;
        while (list.Count > 0)
        {
            var batch = list.ToArray();
            list.Clear();
            foreach (var check in batch) check();
        }
    }

    /// <summary>
    /// When <paramref name="node"/> is a parameter ("$name") of this template instance: its argument and the scope
    /// the argument was written in (seen from this value's object). Unknown names are reported by the reader.
    /// </summary>
    public bool TryArgument(YamlNode node, out TemplateArguments.Argument argument)
    {
        argument = default;
        if (Arguments == null || ParameterName(node) is not { } name) return false;
        return Arguments.TryGet(name, out argument);
    }

    /// <summary>"$name" written as a whole value, or null.</summary>
    public static string? ParameterName(YamlNode node) =>
        node is YamlScalarNode { Value: { } text } && WholeParameter().IsMatch(text) ? text[1..] : null;

    [GeneratedRegex(@"^\$[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex WholeParameter();

    /// <summary>The object at <paramref name="path"/>, or null with a message saying why.</summary>
    public ObjectBlueprint? Resolve(string path, out string problem)
    {
        problem = "";
        if (path.Length == 0)
        {
            problem = "empty object path";
            return null;
        }
        IReadOnlyList<ObjectBlueprint> candidates;
        string rest = path;
        ObjectBlueprint? current = null;
        if (IsScene)
        {
            if (IsRelative(path)) return ResolveRelative(path, out problem);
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
            else if (rest.StartsWith("../", StringComparison.Ordinal) || rest == "..")
            {
                problem = $"'{path}' climbs out of the template: its paths start at its root ('.')";
                return null;
            }
            current = Root;
            candidates = Root.Children;
        }
        return Walk(path, rest, current, candidates, out problem);
    }

    static bool IsRelative(string path) =>
        path is "." or ".." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal);

    /// <summary>"." is the object the value sits on, each leading ".." one parent up, then names down.</summary>
    ObjectBlueprint? ResolveRelative(string path, out string problem)
    {
        problem = "";
        if (Owner == null)
        {
            problem = $"relative path '{path}' has no object to start from here";
            return null;
        }
        ObjectBlueprint? current = Owner;
        var parts = path.Split('/');
        int i = parts[0] == "." ? 1 : 0;
        for (; i < parts.Length && parts[i] == ".."; i++)
        {
            // Above a root object is the scene itself, whose children are the root objects.
            if (current == null)
            {
                problem = $"'{path}' climbs above the scene's root objects";
                return null;
            }
            current = current.Parent;
        }
        if (i == parts.Length)
        {
            if (current == null) problem = $"'{path}' is the scene itself, not an object";
            return current;
        }
        return Walk(path, string.Join('/', parts.Skip(i)), current, current?.Children ?? Roots, out problem);
    }

    static ObjectBlueprint? Walk(string path, string rest, ObjectBlueprint? current,
        IReadOnlyList<ObjectBlueprint> candidates, out string problem)
    {
        problem = "";
        var parts = rest.Split('/');
        if (parts.Any(part => part is "" or "." or ".."))
        {
            problem = $"malformed object path '{path}'";
            return null;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            ObjectBlueprint? match = null;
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
