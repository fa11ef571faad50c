using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>What the game gives the desktop host: its set-up and its first scene.</summary>
public sealed class GameHooks
{
    public Action<World> Configure { get; init; } = _ => { };
    public string FirstScene { get; init; } = "Title";

    /// <summary>Shows that this session's progress will not be saved; true when another copy holds the data folder.</summary>
    public Action<World, bool> ShowSaveNotice { get; init; } = (_, _) => { };
}
