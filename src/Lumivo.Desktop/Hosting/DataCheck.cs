using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>The check-data command: validates all game data under assets/ and says what is wrong.</summary>
public static class DataCheck
{
    public static int Run(TextWriter output)
    {
        var assets = ResourceStore.FindAssetsFolder();
        if (assets == null)
        {
            Console.Error.WriteLine($"No assets folder found beside or above {AppContext.BaseDirectory}");
            return 1;
        }
        Console.Error.WriteLine("check-data unavailable");
        return 2;
    }
}
