using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>What the game gives the desktop host: its set-up, its first scene and its screen adaptation.</summary>
public sealed class GameHooks
{
    public Action<World> Configure { get; init; } = _ => { };
    public string FirstScene { get; init; } = "Title";
    /// <summary>Adds the game's letterboxing to a camera object and a UI root (used by the demo scene).</summary>
    public Action<SceneObject, SceneObject>? Letterbox { get; init; }
}
