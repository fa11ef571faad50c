using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Lumivo.Game.Settings;

/// <summary>Connects the install-attribution layer on start and whenever the application resumes.</summary>
public class AttributionManager : Component
{
    protected override void OnStart() => Connect();

    protected override void OnPause(bool paused)
    {
        if (!paused) Connect();
    }

    public void Connect()
    {
        var layers = SdkLayers.For(World);
        layers.Attribution.SharedInstance(layers.Settings.AttributionKey.Reveal()).Connect();
    }
}
