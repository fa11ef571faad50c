namespace Lumivo.Game.Sdk;

/// <summary>The game-analytics layer: progression and impression events.</summary>
public interface IAnalytics
{
    bool IsInitialized { get; }

    void Initialize();

    void NewProgressionEvent(ProgressionStatus status, string progression);

    /// <summary>Records every impression the mediation layer reports from now on.</summary>
    void SubscribeImpressions(IAdMediation mediation);

    /// <summary>Asks the player for tracking permission; only an iPhone has such a prompt.</summary>
    void RequestTrackingAuthorization(ITrackingAuthorizationListener listener);
}
