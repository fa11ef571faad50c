using System.Runtime.CompilerServices;
using Lumivo.Engine;
using Lumivo.Engine.Data;

namespace Lumivo.Game.Tests.Toolkit;

/// <summary>
/// A throwaway assets folder: the game's own sprites, sounds, fonts and settings (linked, not copied), with the
/// given fixture files as its only scenes. Lets a test load a small hand-written scene through the real loader.
/// </summary>
sealed class FixtureAssets : IDisposable
{
    public string Root { get; }

    public FixtureAssets(params string[] sceneFiles)
    {
        ComponentRegistry.RegisterAssembly(typeof(TouchLoopEvents).Assembly);
        var real = ResourceStore.FindAssetsFolder() ?? throw new InvalidOperationException("assets folder not found");
        Root = Directory.CreateTempSubdirectory("lumivo-fixture-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            if (name == "Scenes") continue;
            var link = Path.Combine(Root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var scenes = Directory.CreateDirectory(Path.Combine(Root, "Scenes")).FullName;
        foreach (var file in sceneFiles) File.Copy(file, Path.Combine(scenes, Path.GetFileName(file)));
    }

    /// <summary>A file in the Fixtures folder beside the calling test's source.</summary>
    public static string Beside(string fileName, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", fileName);

    public void Dispose()
    {
        // Remove the links themselves first, so nothing can reach through them into the real assets.
        foreach (var entry in Directory.EnumerateFileSystemEntries(Root))
        {
            var info = new FileInfo(entry);
            if (info.LinkTarget == null) continue;
            if (Directory.Exists(entry)) Directory.Delete(entry);
            else File.Delete(entry);
        }
        Directory.Delete(Root, recursive: true);
    }
}
