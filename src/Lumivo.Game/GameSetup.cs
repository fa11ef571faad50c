using Lumivo.Engine;
using Lumivo.Engine.Data;
using Lumivo.Game.Sdk;

namespace Lumivo.Game;

/// <summary>Prepares a world whose scene data is installed for the game: its components and the simulated SDKs.</summary>
public static class GameSetup
{
    public const string FirstScene = "Title";

    /// <summary>Lets scene data name the game's components (also needed before checking data).</summary>
    public static void RegisterComponents() => ComponentRegistry.RegisterAssembly(typeof(GameSetup).Assembly);

    public static void Configure(World world)
    {
        RegisterComponents();
        SdkLayers.Install(world);
    }
}
