using Lumivo.Engine;

/// <summary>Fires <see cref="mainEvent"/> after a delay, when its flag is set at the moment of the call.</summary>
public class FlagEvent : Component
{
    public bool flag;
    public SceneEvent mainEvent = new();

    public void Run(float time)
    {
        // The flag is read now only; a later SetFlag does not cancel a scheduled step.
        if (flag) Invoke(nameof(_Run), time);
    }

    public void SetFlag(bool flag) => this.flag = flag;

    void _Run() => mainEvent.Invoke();
}
