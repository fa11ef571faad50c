namespace Lumivo.Engine.Authoring;

/// <summary>
/// Notices files saved under the assets folder and hands them over once the saving has stopped for a moment
/// (an editor writes a file in several steps, a save-all writes many). Safe to feed from the watcher's threads.
/// </summary>
public sealed class AssetWatcher : IDisposable
{
    /// <summary>Seconds without a new change before the changes are handed over.</summary>
    public const double QuietSeconds = 0.3;

    readonly object gate = new();
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly Func<double> clock;
    readonly string root;
    FileSystemWatcher? watcher;
    double lastChange;

    /// <param name="clock">Seconds, for the quiet period; a wall clock unless a test gives its own.</param>
    AssetWatcher(string root, Func<double> clock)
    {
        this.root = Path.GetFullPath(root);
        this.clock = clock;
    }

    /// <summary>A watcher fed only through <see cref="Notify"/> (tests, or where the file system cannot be watched).</summary>
    public static AssetWatcher Manual(string root, Func<double> clock) => new(root, clock);

    /// <summary>Watches <paramref name="root"/> and its subfolders; when that is not possible it says so and stays manual.</summary>
    public static AssetWatcher Start(string root)
    {
        var w = new AssetWatcher(root, () => WallClock.SteadySeconds);
        try
        {
            var fs = new FileSystemWatcher(w.root)
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
            };
            fs.Changed += (_, e) => w.Notify(e.FullPath);
            fs.Created += (_, e) => w.Notify(e.FullPath);
            fs.Deleted += (_, e) => w.Notify(e.FullPath);
            fs.Renamed += (_, e) => { w.Notify(e.OldFullPath); w.Notify(e.FullPath); };
            fs.Error += (_, e) => Log.Warning($"Watching {w.root} for changes stopped: {e.GetException().Message}; F5 still reloads");
            fs.EnableRaisingEvents = true;
            w.watcher = fs;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Log.Warning($"Changes under {w.root} cannot be watched ({ex.Message}); F5 reloads the scene");
        }
        return w;
    }

    /// <summary>A file under the root was written, made, removed or renamed (absolute or relative to the root).</summary>
    public void Notify(string file)
    {
        var full = Path.GetFullPath(Path.Combine(root, file));
        var relative = Path.GetRelativePath(root, full).Replace('\\', '/');
        if (relative.StartsWith("../", StringComparison.Ordinal) || relative == ".." || IsEditorScratch(relative)) return;
        lock (gate)
        {
            changed.Add(relative);
            lastChange = clock();
        }
    }

    /// <summary>The files changed since the last call, once none has changed for <see cref="QuietSeconds"/>; else empty.</summary>
    public IReadOnlyList<string> TakeSettled()
    {
        lock (gate)
        {
            if (changed.Count == 0 || clock() - lastChange < QuietSeconds) return Array.Empty<string>();
            var files = changed.Order(StringComparer.Ordinal).ToArray();
            changed.Clear();
            return files;
        }
    }

    // Swap, backup and probe files editors write beside the real one.
    static bool IsEditorScratch(string relative)
    {
        var name = Path.GetFileName(relative);
        return name.Length == 0 || name.StartsWith('.') || name.StartsWith('#') || name.EndsWith('~') || name == "4913"
            || name.EndsWith(".swp", StringComparison.Ordinal) || name.EndsWith(".swx", StringComparison.Ordinal)
            || name.EndsWith(".tmp", StringComparison.Ordinal);
    }

    public void Dispose() => watcher?.Dispose();
}
