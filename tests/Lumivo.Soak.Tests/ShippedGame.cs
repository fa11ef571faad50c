using Lumivo.Engine;

namespace Lumivo.Soak.Tests;

/// <summary>What the shipped game data holds: its scenes and its stage count.</summary>
public static class ShippedGame
{
    public static string AssetsFolder =>
        ResourceStore.FindAssetsFolder() ?? throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);

    /// <summary>Every assets/Scenes/*.yaml by name, sorted.</summary>
    public static IReadOnlyList<string> Scenes() =>
        Directory.EnumerateFiles(Path.Combine(AssetsFolder, "Scenes"), "*.yaml")
            .Select(f => Path.GetFileNameWithoutExtension(f)!)
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>The highest stage number among the scenes and the catalogue, at least six.</summary>
    public static int StageCount()
    {
        int count = 6;
        foreach (var scene in Scenes())
            if (scene.StartsWith("Stage", StringComparison.Ordinal) && int.TryParse(scene["Stage".Length..], out var n))
                count = Math.Max(count, n);
        var catalogue = Path.Combine(AssetsFolder, "Stages", "StageInfo.txt");
        if (File.Exists(catalogue))
            foreach (var line in File.ReadLines(catalogue))
            {
                var comma = line.IndexOf(',');
                if (comma > 0 && int.TryParse(line[..comma], out var n)) count = Math.Max(count, n);
            }
        return count;
    }
}
