using System.Runtime.CompilerServices;

namespace Lumivo.Engine.Data;

/// <summary>
/// Scene and template files as the world's scenes and resources. <see cref="Install"/> makes
/// <c>LoadScene("Stage1")</c> read assets/Scenes/Stage1.yaml and <c>Resources.Load&lt;SceneObject&gt;("Prefabs/X")</c>
/// read assets/Prefabs/X.yaml. A file is checked whole before anything is built; a scene with problems logs every
/// one (file:line: message) and is not built. Nothing here throws to the engine.
/// </summary>
public static class SceneData
{
    static readonly ConditionalWeakTable<World, object> installed = new();

    /// <summary>A scene file was not built: the world, the scene's name and every problem found (authoring tools show them).</summary>
    public static event Action<World, string, IReadOnlyList<DataProblem>>? SceneRefused;

    /// <summary>Registers the template resources and the scene-file resolver in <paramref name="world"/> (once).</summary>
    public static void Install(World world)
    {
        if (installed.TryGetValue(world, out _)) return;
        installed.Add(world, new object());
        RegisterTemplates(world.Resources);
        var previous = world.Scenes.Resolver;
        world.Scenes.Resolver = name =>
            SceneExists(world.Resources, name) ? w => { if (!BuildScene(w, name)) w.Scenes.MarkBuildFailed(); } : previous?.Invoke(name);
    }

    /// <summary>Makes Prefabs/*.yaml loadable from <paramref name="store"/> as detached SceneObject trees.</summary>
    public static void RegisterTemplates(ResourceStore store) =>
        store.RegisterKind<SceneObject>(new[] { ".yaml" }, DataLoader.TemplatesFolder, (path, _) => LoadTemplate(store, path));

    /// <summary>Whether <paramref name="path"/> can name a template ("Prefabs/X", no way out of the folder).</summary>
    public static bool IsTemplatePath(string path) => DataLoader.IsTemplatePath(path);

    public static bool SceneExists(ResourceStore store, string sceneName) =>
        DataLoader.IsSceneName(sceneName) && File.Exists(Path.Combine(store.Root, DataLoader.SceneFile(sceneName)));

    /// <summary>Every problem of assets/Scenes/NAME.yaml and the templates it uses; empty when it would load.</summary>
    public static IReadOnlyList<DataProblem> CheckScene(ResourceStore store, string sceneName)
    {
        if (!DataLoader.IsSceneName(sceneName))
            return new[] { new DataProblem(DataLoader.SceneFile(sceneName), 1, $"'{sceneName}' is not a scene name") };
        var session = new LoadSession(store);
        DataLoader.CheckScene(session, DataLoader.SceneFile(sceneName));
        return session.Problems.Items;
    }

    /// <summary>Every problem of the template at <paramref name="templatePath"/> ("Prefabs/Box") on its own.</summary>
    public static IReadOnlyList<DataProblem> CheckTemplate(ResourceStore store, string templatePath)
    {
        var session = new LoadSession(store);
        DataLoader.CheckTemplate(session, templatePath);
        return session.Problems.Items;
    }

    /// <summary>
    /// Builds assets/Scenes/NAME.yaml into <paramref name="world"/>: every object is in place before the first creation
    /// moment. On problems it logs each and builds nothing. (Scene loads call this after the old scene is gone.)
    /// </summary>
    public static bool BuildScene(World world, string sceneName)
    {
        var session = new LoadSession(world.Resources);
        return Build(world, sceneName, DataLoader.SceneFile(sceneName), session);
    }

    /// <summary>
    /// The objects of assets/Scenes/NAME.yaml built detached, for looking at without running them: no world, no
    /// lifecycle moment. Null (with <paramref name="problems"/>) when the scene would not load.
    /// </summary>
    public static IReadOnlyList<SceneObject>? BuildDetached(ResourceStore store, string sceneName, out IReadOnlyList<DataProblem> problems)
    {
        var session = new LoadSession(store);
        var file = DataLoader.SceneFile(sceneName);
        try
        {
            var roots = DataLoader.IsSceneName(sceneName) ? DataLoader.CheckScene(session, file) : new List<ObjectBlueprint>();
            if (!DataLoader.IsSceneName(sceneName)) session.Problems.Add(file, 1, $"'{sceneName}' is not a scene name");
            problems = session.Problems.Items;
            return session.Problems.Count == 0 ? TreeBuilder.Build(roots, store) : null;
        }
        catch (Exception ex)
        {
            session.Problems.Add(file, 1, $"cannot be built ({ex.GetType().Name}: {ex.Message})");
            problems = session.Problems.Items;
            return null;
        }
    }

    /// <summary>As <see cref="BuildScene"/>, from text instead of the file (tests).</summary>
    internal static bool BuildSceneText(World world, string sceneName, string text)
    {
        var session = new LoadSession(world.Resources);
        var file = DataLoader.SceneFile(sceneName);
        session.GiveText(file, text);
        return Build(world, sceneName, file, session);
    }

    internal static IReadOnlyList<DataProblem> CheckSceneText(ResourceStore store, string sceneName, string text)
    {
        var session = new LoadSession(store);
        var file = DataLoader.SceneFile(sceneName);
        session.GiveText(file, text);
        DataLoader.CheckScene(session, file);
        return session.Problems.Items;
    }

    static bool Build(World world, string sceneName, string file, LoadSession session)
    {
        try
        {
            var roots = DataLoader.CheckScene(session, file);
            if (session.Problems.Count == 0)
            {
                var built = TreeBuilder.Build(roots, world.Resources);
                world.AttachAll(built);
                return true;
            }
        }
        catch (Exception ex)
        {
            session.Problems.Add(file, 1, $"cannot be built ({ex.GetType().Name}: {ex.Message})");
        }
        Report(session.Problems, $"Scene '{sceneName}'");
        var problems = session.Problems.Items;
        if (SceneRefused is { } refused)
            foreach (var listener in refused.GetInvocationList())
            {
                try { ((Action<World, string, IReadOnlyList<DataProblem>>)listener)(world, sceneName, problems); }
                catch (Exception ex) { Log.Exception($"Scene '{sceneName}' refusal listener", ex); }
            }
        return false;
    }

    static SceneObject? LoadTemplate(ResourceStore store, string path)
    {
        var session = new LoadSession(store);
        try
        {
            var root = DataLoader.CheckTemplate(session, path);
            if (session.NeedsArguments.TryGetValue(path, out var names))
                session.Problems.Add(DataLoader.TemplateFile(path), 1,
                    $"needs parameters ({string.Join(", ", names)}): place it in a scene with 'template:' instead of loading it");
            if (root != null && session.Problems.Count == 0)
            {
                // Registered before its fields are set, so a template may hold itself (a spawner of its own kind).
                var built = TreeBuilder.Build(new[] { root }, store, objects => store.Add(path, objects[0]));
                return built[0];
            }
        }
        catch (Exception ex)
        {
            session.Problems.Add(DataLoader.TemplateFile(path), 1, $"cannot be built ({ex.GetType().Name}: {ex.Message})");
        }
        Report(session.Problems, $"Template '{path}'");
        return null;
    }

    static void Report(ProblemList problems, string what)
    {
        foreach (var problem in problems.Items) Log.Error(problem.ToString());
        int count = Math.Max(problems.Count, 1);
        Log.Error($"{what} was not loaded: {count} {(count == 1 ? "problem" : "problems")}");
    }
}
