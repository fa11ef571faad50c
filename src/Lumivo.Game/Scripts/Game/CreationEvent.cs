using Lumivo.Engine;

/// <summary>Fires <see cref="updateEvent"/> once, when the component is created.</summary>
public class CreationEvent : Component
{
    public SceneEvent updateEvent = new();

    protected override void OnCreate() => updateEvent.Invoke();
}
