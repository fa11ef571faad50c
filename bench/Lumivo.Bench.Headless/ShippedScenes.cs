/*
 * Gives the benchmarks their assets folder and scene list, looked up again on each access, so a
 * missing folder throws at the first use.
 */
using Lumivo.Engine;

namespace Lumivo.Bench.Headless;

/// <summary>The scenes the game ships: every assets/Scenes/*.yaml, by name.</summary>
public static class ShippedScenes
{
    public static string AssetsFolder =>
        ResourceStore.FindAssetsFolder() ?? throw new InvalidOperationException("no assets folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// Sorted ordinally because the file system's listing order is not guaranteed.
    /// </summary>
    public static IReadOnlyList<string> Names()
    {
        var folder = Path.Combine(AssetsFolder, "Scenes");
        return Directory.EnumerateFiles(folder, "*.yaml")
            .Select(f => Path.GetFileNameWithoutExtension(f)!)
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
