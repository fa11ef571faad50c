using Lumivo.Engine.Data;

namespace Lumivo.Engine.Authoring;

/// <summary>
/// Reloads the active scene when its data changes (or on request), but only a scene that would load whole: one with
/// problems stays as it was and its problems are kept for the window to show, until a save fixes them.
/// A scene the game itself fails to load (a broken next stage) shows its problems the same way.
/// </summary>
public sealed class LiveReload : IDisposable
{
    static readonly string[] DataExtensions = { ".yaml", ".svg", ".png", ".wav", ".ogg", ".txt", ".csv" };

    readonly World world;
    string? refusedScene;

    public LiveReload(World world)
    {
        this.world = world;
        SceneData.SceneRefused += OnRefused;
        world.Scenes.SceneLoaded += OnLoaded;
    }

    /// <summary>What keeps <see cref="ProblemScene"/> from loading, file by file and line by line; empty when all is well.</summary>
    public IReadOnlyList<DataProblem> Problems { get; private set; } = Array.Empty<DataProblem>();

    /// <summary>The scene the problems belong to.</summary>
    public string ProblemScene { get; private set; } = "";

    /// <summary>Files under the assets folder changed (relative paths): reload if any is game data. True when a reload comes.</summary>
    public bool FilesChanged(IReadOnlyCollection<string> files)
    {
        var data = files.Where(f => DataExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase)).ToArray();
        if (data.Length == 0) return false;
        foreach (var file in data)
        {
            world.Resources.Forget(file);
            if (file.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase)) world.Resources.ForgetAll<SceneObject>();
        }
        Log.Info($"Changed: {string.Join(", ", data)}");
        return Reload();
    }

    /// <summary>Reads every picture, text and template again (F5), then reloads as <see cref="Reload"/>.</summary>
    public bool ReloadAll()
    {
        world.Resources.ForgetAll<Sprite>();
        world.Resources.ForgetAll<TextAsset>();
        return Reload();
    }

    /// <summary>Checks the active scene again and reloads it at the end of the frame if it would load whole (then true).</summary>
    public bool Reload()
    {
        var name = world.Scenes.ActiveSceneName;
        if (name.Length == 0) return false;
        world.Resources.ForgetAll<SceneObject>();
        var problems = ProblemsOf(name);
        if (problems.Count > 0)
        {
            Show(name, problems);
            Log.Warning($"Scene '{name}' not reloaded: {problems.Count} {(problems.Count == 1 ? "problem" : "problems")}");
            return false;
        }
        world.Scenes.LoadScene(name);
        return true;
    }

    /// <summary>Every problem of a scene file, or of a template opened as a scene under its path; none for code scenes.</summary>
    IReadOnlyList<DataProblem> ProblemsOf(string name)
    {
        if (SceneData.SceneExists(world.Resources, name)) return SceneData.CheckScene(world.Resources, name);
        if (SceneData.IsTemplatePath(name)) return SceneData.CheckTemplate(world.Resources, name);
        return Array.Empty<DataProblem>();
    }

    void Show(string scene, IReadOnlyList<DataProblem> problems)
    {
        ProblemScene = scene;
        Problems = problems;
    }

    void OnRefused(World w, string scene, IReadOnlyList<DataProblem> problems)
    {
        if (w != world) return;
        refusedScene = scene;
        Show(scene, problems);
    }

    void OnLoaded(string scene)
    {
        // A template opened as a scene is built by code that only logs; ask the data what kept it out.
        if (refusedScene != scene && SceneData.IsTemplatePath(scene) && SceneData.CheckTemplate(world.Resources, scene) is { Count: > 0 } problems)
            Show(scene, problems);
        else if (refusedScene != scene)
            Show("", Array.Empty<DataProblem>());
        refusedScene = null;
    }

    public void Dispose()
    {
        SceneData.SceneRefused -= OnRefused;
        world.Scenes.SceneLoaded -= OnLoaded;
    }
}
