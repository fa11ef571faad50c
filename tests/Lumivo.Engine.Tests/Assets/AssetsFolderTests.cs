using Xunit;

namespace Lumivo.Engine.Tests.Assets;

public class AssetsFolderTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "lumivo-find-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Makes the folders and files named (a trailing slash makes a folder) under a fresh root.</summary>
    void Lay(params string[] entries)
    {
        foreach (var entry in entries)
        {
            var path = Path.Combine(root, entry);
            if (entry.EndsWith('/')) Directory.CreateDirectory(path);
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "");
            }
        }
    }

    public static TheoryData<string[], string, string?> Layouts => new()
    {
        // an unpacked release: the data beside the program
        { new[] { "game/assets/Scenes/", "game/lumivo" }, "game", "game/assets" },
        // the program in a subfolder of the data's folder
        { new[] { "game/assets/Sprites/", "game/bin/lumivo" }, "game/bin", "game/assets" },
        // a build inside a source checkout: the checkout's own data, not the copy in the build output
        { new[] { "repo/Game.sln", "repo/assets/Scenes/", "repo/src/bin/assets/Scenes/" }, "repo/src/bin", "repo/assets" },
        { new[] { "repo/Game.slnx", "repo/assets/Scenes/", "repo/src/bin/assets/Scenes/" }, "repo/src/bin", "repo/assets" },
        // a copy of that build output taken out of the checkout
        { new[] { "copy/assets/Scenes/", "copy/lumivo" }, "copy", "copy/assets" },
        // an assets folder that holds no game data is not one
        { new[] { "game/assets/other/" }, "game", null },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_game_data_is_found_beside_the_program_or_in_its_checkout(string[] entries, string start, string? expected)
    {
        Lay(entries);
        var found = ResourceStore.FindAssetsFolder(Path.Combine(root, start));
        Assert.Equal(expected == null ? null : Path.Combine(root, expected), found);
    }
}
