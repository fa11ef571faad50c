using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Lumivo.Game;

namespace Lumivo.Bench.Headless;

/// <summary>
/// A headless world with the game installed as the desktop build does it (scene data, the game's components,
/// the SDK layers with the shipped settings), plus an empty scene to load between measured loads.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const string EmptyScene = "__BenchEmpty";

    public HeadlessHost Host { get; }
    public World World => Host.World;

    public GameWorld(string? dataFolder = null)
    {
        Host = new HeadlessHost(1f / 60f, ShippedScenes.AssetsFolder, dataFolder);
        GameSetup.Configure(Host.World);
        Host.World.Scenes.Register(EmptyScene, _ => { });
    }

    /// <summary>Drops the kept log lines (the host's memory sink keeps every line) and reports how many were errors.</summary>
    public int TakeErrors(List<string>? into = null)
    {
        int errors = 0;
        foreach (var e in Host.LogSink.Entries)
        {
            if (e.Level != LogLevel.Error) continue;
            errors++;
            into?.Add(e.Message);
        }
        Host.LogSink.Clear();
        return errors;
    }

    public void Dispose() => Host.Dispose();
}
