using Lumivo.Engine;

/// <summary>Fires <see cref="mainEvent"/> once, on start.</summary>
public class StartCall : Component
{
    public SceneEvent mainEvent = new();

    protected override void OnStart() => mainEvent.Invoke();
}
