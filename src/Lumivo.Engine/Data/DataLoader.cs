namespace Lumivo.Engine.Data;

/// <summary>
/// The steps of loading: read the file into blueprints (templates expanded), check every value, and only when nothing
/// is wrong build detached trees.
/// </summary>
internal static class DataLoader
{
    public const string ScenesFolder = "Scenes/";
    public const string TemplatesFolder = "Prefabs/";

    public static string SceneFile(string sceneName) => ScenesFolder + sceneName + ".yaml";
    public static string TemplateFile(string templatePath) => templatePath + ".yaml";

    /// <summary>A scene name is a plain file name: it cannot reach another folder.</summary>
    public static bool IsSceneName(string name) => ResourceStore.IsSafePath(name) && !name.Contains('/');

    public static bool IsTemplatePath(string path) =>
        path.Length > TemplatesFolder.Length && path.StartsWith(TemplatesFolder, StringComparison.Ordinal) &&
        ResourceStore.IsSafePath(path);

    /// <summary>The checked root objects of a scene file; build them only when the session has no problems.</summary>
    public static List<ObjectBlueprint> CheckScene(LoadSession session, string file)
    {
        var scope = DataScope.ForScene(file);
        var document = session.Document(file);
        if (document == null) return scope.Roots;
        new BlueprintReader(session).ReadScene(document, scope);
        scope.RunDeferred();
        Compile(session, scope.Roots);
        return scope.Roots;
    }

    /// <summary>The checked root of a template on its own (not as an instance in something else).</summary>
    public static ObjectBlueprint? CheckTemplate(LoadSession session, string templatePath)
    {
        var root = new BlueprintReader(session).ReadTemplate(templatePath, TemplateFile(templatePath), 1);
        if (root != null) Compile(session, new[] { root });
        return root;
    }

    /// <summary>Checks every field value under <paramref name="roots"/> that is not checked yet.</summary>
    public static void Compile(LoadSession session, IEnumerable<ObjectBlueprint> roots)
    {
        var compiler = new ValueCompiler(session, session.Problems);
        foreach (var root in roots)
            foreach (var obj in root.Subtree())
                foreach (var component in obj.Components)
                    compiler.CompileComponent(component);
    }
}
