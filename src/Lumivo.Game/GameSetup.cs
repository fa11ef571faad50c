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

    /// <summary>What check-data looks at beyond the engine's own checks: the game's own data files.</summary>
    public static IEnumerable<DataCheckPass> DataChecks => [Checks.CatalogueCheck.Run, Checks.StageContentCheck.Run];

    public static void Configure(World world)
    {
        RegisterComponents();
        SdkLayers.Install(world);
        Notices.SceneFailedPanel.Install(world);
    }
}
