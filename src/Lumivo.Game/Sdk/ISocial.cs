namespace Lumivo.Game.Sdk;

/// <summary>The social-network layer, used only to report the app's activation.</summary>
public interface ISocial
{
    bool IsInitialized { get; }

    /// <summary>Starts the layer; <paramref name="onInitComplete"/> follows on the main thread.</summary>
    void Initialize(Action? onInitComplete, Action<bool>? onHideApp);

    void ActivateApp();

    void SetAdvertiserTrackingEnabled(bool enabled);
}
