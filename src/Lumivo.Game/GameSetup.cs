using Lumivo.Engine;
using Lumivo.Game.Sdk;

namespace Lumivo.Game;

/// <summary>Prepares a world for the game: data registration, the simulated SDKs, the first scene.</summary>
public static class GameSetup
{
    public const string FirstScene = "Title";

    public static void Configure(World world)
    {
        SdkLayers.Install(world);
    }
}
