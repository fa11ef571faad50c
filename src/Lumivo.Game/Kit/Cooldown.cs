using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Fires <see cref="mainEvent"/> on <see cref="Run"/> unless it fired less than <see cref="seconds"/> ago: a wrong
/// move answered once, not on every frame a dragged item hovers or a finger hammers.
/// </summary>
public class Cooldown : Component
{
    public float seconds = 1f;
    public SceneEvent mainEvent = new();

    double readyAt;

    public bool Ready => Time.time >= readyAt;

    public void Run()
    {
        if (!Ready) return;
        readyAt = Time.time + seconds;
        mainEvent.Invoke();
    }
}
