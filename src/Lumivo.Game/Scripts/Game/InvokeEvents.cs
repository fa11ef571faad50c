using Lumivo.Engine;

/// <summary>Fires <see cref="mainEvent"/> after a delay; each call schedules one more firing.</summary>
public class InvokeEvents : Component
{
    public SceneEvent mainEvent = new();

    public void Run(float time) => Invoke(nameof(_Run), time);

    void _Run() => mainEvent.Invoke();
}
