namespace Lumivo.Game.Sdk;

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -5201;
    public const int AlreadyShowing = -23;
    public const int NotInitialized = -5202;
}
