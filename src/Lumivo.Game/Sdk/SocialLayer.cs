using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>The social-network layer: records and logs its calls; nothing leaves the machine.</summary>
public sealed class SocialLayer : ISocial
{
    readonly SdkLayers layers;

    internal SocialLayer(SdkLayers layers) => this.layers = layers;

    public bool IsInitialized { get; private set; }

    /// <summary>How many initialisations report completion without the layer being ready (tests of the retry).</summary>
    public int IncompleteInitializations { get; set; }

    public void Initialize(Action? onInitComplete, Action<bool>? onHideApp)
    {
        layers.Record("social.initialize");
        Log.Info("Social: initialise");
        layers.Post(() =>
        {
            if (IncompleteInitializations > 0) IncompleteInitializations--;
            else IsInitialized = true;
            onInitComplete?.Invoke();
        }, 0f, "social: initialised");
    }

    public void ActivateApp()
    {
        layers.Record("social.activateApp");
        Log.Info("Social: app activated");
    }

    public void SetAdvertiserTrackingEnabled(bool enabled)
    {
        layers.Record($"social.setAdvertiserTrackingEnabled {(enabled ? "true" : "false")}");
        Log.Info($"Social: advertiser tracking {(enabled ? "enabled" : "disabled")}");
    }
}
