using Lumivo.Engine;
using Lumivo.Engine.Data;

namespace Lumivo.Desktop.Hosting;

/// <summary>The check-data command: validates all game data under assets/ and says what is wrong.</summary>
public static class DataCheck
{
    public static int Run(TextWriter output, IEnumerable<DataCheckPass>? gamePasses = null)
    {
        var assets = ResourceStore.FindAssetsFolder() ?? Path.Combine(AppContext.BaseDirectory, "assets");
        return DataChecker.Run(assets, output, [DecodeCheck.Run, .. gamePasses ?? []]);
    }
}
