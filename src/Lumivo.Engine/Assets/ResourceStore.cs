namespace Lumivo.Engine;

/// <summary>
/// Packaged resources under the assets folder, looked up by path without extension and by kind.
/// A path that names nothing, or a file of another kind, gives none. Results are cached, so the same path
/// always gives the same object. Paths cannot leave the assets folder.
/// </summary>
public sealed class ResourceStore
{
    sealed record Kind(string[] Extensions, string? Folder, Func<string, string, object?> Load);

    readonly Dictionary<Type, Kind> kinds = new();
    readonly Dictionary<(Type, string), object?> cache = new();

    public string Root { get; }

    public ResourceStore(string root)
    {
        Root = System.IO.Path.GetFullPath(root);
        RegisterKind(new[] { ".txt", ".csv" }, null, (path, file) => new TextAsset(path, file, System.IO.File.ReadAllText(file)));
        RegisterKind(new[] { ".svg", ".png" }, null, Sprite.FromFile);
        RegisterKind(new[] { ".wav", ".ogg" }, null, AudioClip.FromFile);
        RegisterKind(new[] { ".yaml" }, "Fonts/", FontAsset.FromFile);
    }

    /// <summary>Adds a resource kind (the scene-data layer adds templates). <paramref name="folder"/> limits where it lives.</summary>
    public void RegisterKind<T>(string[] extensions, string? folder, Func<string, string, T?> load) where T : class =>
        kinds[typeof(T)] = new Kind(extensions, folder, (p, f) => load(p, f));

    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path) || !kinds.TryGetValue(typeof(T), out var kind)) return null;
        var key = (typeof(T), path);
        if (cache.TryGetValue(key, out var cached)) return (T?)cached;
        var file = Locate(path, kind);
        object? loaded = null;
        if (file != null)
        {
            try { loaded = kind.Load(path, file); }
            catch (Exception ex) { Log.Error($"{path}: cannot be loaded ({ex.Message})"); }
        }
        cache[key] = loaded;
        return (T?)loaded;
    }

    /// <summary>Puts an asset made in code under a path (tests, generated content).</summary>
    public void Add<T>(string path, T asset) where T : class => cache[(typeof(T), path)] = asset;

    /// <summary>
    /// Drops what was loaded from <paramref name="relativeFile"/> (a path under the root, with its extension), so the
    /// next load reads the file again; objects already handed out stay as they are.
    /// </summary>
    public void Forget(string relativeFile)
    {
        var file = relativeFile.Replace('\\', '/');
        var path = file[..^System.IO.Path.GetExtension(file).Length];
        foreach (var key in cache.Keys.Where(k => k.Item2 == path).ToArray()) cache.Remove(key);
    }

    /// <summary>Drops every loaded resource of kind T (templates hold templates, so one change can reach them all).</summary>
    public void ForgetAll<T>() where T : class
    {
        foreach (var key in cache.Keys.Where(k => k.Item1 == typeof(T)).ToArray()) cache.Remove(key);
    }

    /// <summary>Every resource path of a kind (used by tools that check all data).</summary>
    public IEnumerable<string> AllPaths<T>() where T : class
    {
        if (!kinds.TryGetValue(typeof(T), out var kind) || !Directory.Exists(Root)) yield break;
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var ext = System.IO.Path.GetExtension(file);
            if (!kind.Extensions.Contains(ext, StringComparer.OrdinalIgnoreCase)) continue;
            var relative = System.IO.Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (kind.Folder != null && !relative.StartsWith(kind.Folder, StringComparison.Ordinal)) continue;
            yield return relative[..^ext.Length];
        }
    }

    public static bool IsSafePath(string path) =>
        path.Length > 0 && !System.IO.Path.IsPathRooted(path) && !path.Contains('\\') && !path.Contains('\0') &&
        !path.Split('/').Any(part => part is ".." or "." or "");

    string? Locate(string path, Kind kind)
    {
        if (!IsSafePath(path)) return null;
        if (kind.Folder != null && !path.StartsWith(kind.Folder, StringComparison.Ordinal)) return null;
        foreach (var ext in kind.Extensions)
        {
            var file = System.IO.Path.Combine(Root, path + ext);
            if (System.IO.File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>
    /// Finds the assets folder for a program in <paramref name="start"/>. Inside a source checkout (a folder above
    /// with a solution file beside its assets) that is the checkout's own folder, so edits show at once and not the
    /// copy in the build output; anywhere else it is the folder beside (or above) the program.
    /// </summary>
    public static string? FindAssetsFolder(string? start = null)
    {
        string? nearest = null;
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (!IsAssetsFolder(candidate)) continue;
            if (IsSourceCheckout(dir)) return candidate;
            nearest ??= candidate;
        }
        return nearest;
    }

    static bool IsAssetsFolder(string folder) =>
        Directory.Exists(System.IO.Path.Combine(folder, "Scenes")) || Directory.Exists(System.IO.Path.Combine(folder, "Sprites"));

    static bool IsSourceCheckout(DirectoryInfo dir)
    {
        try { return dir.EnumerateFiles("*.sln").Any() || dir.EnumerateFiles("*.slnx").Any(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}

/// <summary>Static access for components: the current world's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
}
