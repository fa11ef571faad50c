using Lumivo.Engine;

/// <summary>Fires <see cref="updateEvent"/> on every frame while enabled on an active object.</summary>
public class UpdateEvent : Component
{
    public SceneEvent updateEvent = new();

    protected override void OnUpdate() => updateEvent.Invoke();
}
