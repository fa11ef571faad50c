namespace Lumivo.Game.Sdk;

/// <summary>The four answers to a tracking-authorization request.</summary>
public enum TrackingAnswer
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
