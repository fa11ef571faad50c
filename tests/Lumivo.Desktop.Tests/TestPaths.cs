/*
 * Locates the assets folder and the repository root for the tests, throwing when one is not found.
 */
using Lumivo.Engine;

namespace Lumivo.Desktop.Tests;

static class TestPaths
{
    public static string Assets => ResourceStore.FindAssetsFolder() ?? throw new InvalidOperationException("assets folder not found");

    /// <summary>The repository root (the folder holding Lumivo.sln).</summary>
    public static string Repo
    {
        get
        {
            // Climbs from the test binaries' folder; Parent is null at the drive root, which ends
            // the search.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Lumivo.sln"))) return dir.FullName;
            throw new InvalidOperationException("repository root not found");
        }
    }
}
