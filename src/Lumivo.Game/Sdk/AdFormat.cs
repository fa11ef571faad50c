namespace Lumivo.Game.Sdk;

/// <summary>The kinds of advertisement the mediation layer serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MRec,
}
