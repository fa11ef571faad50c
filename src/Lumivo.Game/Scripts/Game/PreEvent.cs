using Lumivo.Engine;

/// <summary>Fires <see cref="preEvent"/>, then <see cref="eve"/>.</summary>
public class PreEvent : Component
{
    public SceneEvent preEvent = new();
    public SceneEvent eve = new();

    public void Invoke()
    {
        preEvent.Invoke();
        eve.Invoke();
    }
}
