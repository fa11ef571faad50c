namespace Lumivo.Game.Sdk;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdViewPosition
{
    BottomCenter,
    TopCenter,
}
