namespace Lumivo.Game.Sdk;

/// <summary>Receives the one answer to a tracking-authorization request.</summary>
public interface ITrackingAuthorizationListener
{
    void AttNotDetermined();
    void AttRestricted();
    void AttDenied();
    void AttAuthorized();
}
