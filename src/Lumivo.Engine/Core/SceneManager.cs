namespace Lumivo.Engine;

/// <summary>Builds the objects of one scene into the world (a loader for scene files, or code in tests).</summary>
public delegate void SceneBuilder(World world);

/// <summary>
/// Scenes registered by name. A load requested during a frame happens at the end of that frame: every object
/// that is not persistent is destroyed (with its pending delayed steps), then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    string? pending;
    bool buildFailed;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Name of the scene built last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Looks up a scene that is not registered yet (the scene-file loader plugs in here).</summary>
    public Func<string, SceneBuilder?>? Resolver { get; set; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised after <see cref="SceneLoaded"/> when the scene could not be built (its problems are logged), so the game can tell the player.</summary>
    public event Action<string>? SceneFailed;

    /// <summary>Called by a builder that gave up: the scene stays empty and <see cref="SceneFailed"/> follows.</summary>
    public void MarkBuildFailed() => buildFailed = true;

    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    public bool Exists(string name) => Find(name) != null;

    /// <summary>Requests a load at the end of the current frame; the last request of a frame wins.</summary>
    public void LoadScene(string name) => pending = name;

    /// <summary>Loads the active scene again by its name.</summary>
    public void ReloadActiveScene() => LoadScene(ActiveSceneName);

    public bool HasPendingLoad => pending != null;

    /// <summary>Loads at once; hosts use it for the first scene.</summary>
    public bool LoadNow(string name)
    {
        var builder = Find(name);
        if (builder == null)
        {
            Log.Error($"Scene '{name}' does not exist");
            return false;
        }
        world.DestroyNonPersistent();
        ActiveSceneName = name;
        buildFailed = false;
        Log.Info($"Scene {name}");   // where the player went, for reading a session back from the log
        try
        {
            builder(world);
        }
        catch (Exception ex)
        {
            Log.Exception($"Scene '{name}' failed to build", ex);
            buildFailed = true;
        }
        if (SceneLoaded != null)
        {
            foreach (var listener in SceneLoaded.GetInvocationList())
            {
                try { ((Action<string>)listener)(name); }
                catch (Exception ex) { Log.Exception($"Scene '{name}' loaded listener", ex); }
            }
        }
        if (buildFailed && SceneFailed != null)
        {
            foreach (var listener in SceneFailed.GetInvocationList())
            {
                try { ((Action<string>)listener)(name); }
                catch (Exception ex) { Log.Exception($"Scene '{name}' failed listener", ex); }
            }
        }
        return true;
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }

    SceneBuilder? Find(string name)
    {
        if (builders.TryGetValue(name, out var builder)) return builder;
        var resolved = Resolver?.Invoke(name);
        if (resolved != null) builders[name] = resolved;
        return resolved;
    }
}
