using Lumivo.Engine;
using Lumivo.Engine.Data;

namespace Lumivo.Desktop.Hosting;

/// <summary>The check-data command: validates all game data under assets/ and says what is wrong.</summary>
public static class DataCheck
{
    /// <param name="assets">The folder to check; the shipped assets folder when null.</param>
    public static int Run(TextWriter output, IEnumerable<DataCheckPass>? gamePasses = null, string? assets = null)
    {
        assets ??= ResourceStore.FindAssetsFolder() ?? Path.Combine(AppContext.BaseDirectory, "assets");
        return DataChecker.Run(assets, output, [DecodeCheck.Run, .. gamePasses ?? []]);
    }
}
