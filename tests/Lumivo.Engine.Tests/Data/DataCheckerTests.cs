/*
 * Runs DataChecker over whole asset folders and checks its exit code and printed lines: 0 for no
 * problems, 1 for problems, 2 for a missing folder. Tests that need sound data start from
 * CleanCopy, which fills temp from the fixtures, and may then add broken files to it. The
 * constructor registers this assembly's components first, because the fixture scenes name classes
 * such as DataKinds. Run turns the checker's output into lines, the last of which is the summary
 * when the folder exists.
 */
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Engine.Tests.Data;

public sealed class DataCheckerTests : IDisposable
{
    readonly string temp = Path.Combine(Path.GetTempPath(), "lumivo-check-" + Guid.NewGuid().ToString("N"));

    public DataCheckerTests() => ComponentRegistry.RegisterAssembly(typeof(DataCheckerTests).Assembly);

    public void Dispose()
    {
        // The missing-folder test never creates temp, and Directory.Delete throws when the folder
        // does not exist.
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
    }

    /// <summary>A copy of the fixture assets without the deliberately broken files.</summary>
    string CleanCopy()
    {
        foreach (var file in Directory.EnumerateFiles(DataFixtures.AssetsRoot, "*", SearchOption.AllDirectories))
        {
            // Only the file name is tested, with case, so a folder name starting with Bad would
            // not exclude its files.
            if (Path.GetFileName(file).StartsWith("Bad", StringComparison.Ordinal)) continue;
            var target = Path.Combine(temp, Path.GetRelativePath(DataFixtures.AssetsRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Without the overwrite flag this throws if the target exists, so call CleanCopy once
            // per test.
            File.Copy(file, target);
        }
        return temp;
    }

    static (int Code, string[] Lines) Run(string root)
    {
        var output = new StringWriter();
        int code = DataChecker.Run(root, output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void SoundDataPassesWithASummary()
    {
        var (code, lines) = Run(CleanCopy());
        Assert.Equal(0, code);
        // The counts are exact: adding a sound scene, template or font chain to the fixtures
        // changes them here and in the other summaries below.
        Assert.Equal(new[] { "check-data: 2 scenes, 3 templates, 1 font chains: no problems" }, lines);
    }

    [Fact]
    public void EveryProblemOfEveryFileIsPrintedAndTheCodeIsNonZero()
    {
        var (code, lines) = Run(DataFixtures.AssetsRoot);
        Assert.Equal(1, code);
        Assert.Contains("Scenes/BadPath.yaml:9: DataKinds.entries[0].obj: no object at path 'Room1/Chest'", lines);
        Assert.Contains("Scenes/BadResource.yaml:4: DataKinds.picture: no sprite at 'Sprites/nothing'", lines);
        Assert.Contains("Prefabs/BadCycleB.yaml:4: template cycle: Prefabs/BadCycleA -> Prefabs/BadCycleB -> Prefabs/BadCycleA", lines);
        // The same loop is reported once from each starting template, in the file whose line leads
        // back to that start.
        Assert.Contains("Prefabs/BadCycleA.yaml:5: template cycle: Prefabs/BadCycleB -> Prefabs/BadCycleA -> Prefabs/BadCycleB", lines);
        Assert.Equal(lines.Length, lines.Distinct().Count()); // a problem met twice is printed once
        Assert.Matches(@"^check-data: 17 scenes, 6 templates, 1 font chains: \d+ problems$", lines[^1]);
    }

    [Fact]
    public void BrokenFontChainsAreReported()
    {
        var root = CleanCopy();
        File.WriteAllText(Path.Combine(root, "Fonts", "broken.yaml"), "faces:\n  - Face.otf\n  - Missing.otf\n  - ../Scenes/Kinds.yaml\n  - test.yaml\n");
        File.WriteAllText(Path.Combine(root, "Fonts", "empty.yaml"), "faces: []\n");
        var (code, lines) = Run(root);
        Assert.Equal(1, code);
        Assert.Equal(new[]
        {
            "Fonts/broken.yaml:3: face file 'Missing.otf' not found",
            "Fonts/broken.yaml:4: face '../Scenes/Kinds.yaml' must be a file name beside the chain",
            "Fonts/broken.yaml:5: face file 'test.yaml' is not an OpenType or TrueType font",
            "Fonts/empty.yaml:1: a font chain is 'faces: [First.otf, Fallback.ttf]'",
            "check-data: 2 scenes, 3 templates, 3 font chains: 4 problems",
        }, lines);
    }

    [Fact]
    public void AMissingAssetsFolderIsItsOwnFailure()
    {
        var (code, lines) = Run(Path.Combine(temp, "nowhere"));
        Assert.Equal(2, code);
        Assert.StartsWith("check-data: no assets folder at ", Assert.Single(lines));
    }
}
