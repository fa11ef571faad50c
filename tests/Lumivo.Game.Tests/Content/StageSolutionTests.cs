using Lumivo.Engine;
using Lumivo.Engine.Automation;
using Xunit;

namespace Lumivo.Game.Tests.Content;

/// <summary>
/// Every stage is played from a fresh install by its recorded solution (Solutions/StageN.txt) through the real
/// pointer path, to its clear panel with the progress and the album photo saved; its recorded wrong path
/// (StageN.wrong.txt) must not clear. A new stage only adds its two files.
/// </summary>
public class StageSolutionTests
{
    // Every stage scene, not every solution file: a stage whose solution is missing fails here.
    public static IEnumerable<object[]> Stages() =>
        Directory.EnumerateFiles(Path.Combine(ResourceStore.FindAssetsFolder()!, "Scenes"), "Stage*.yaml")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => name != null && int.TryParse(name["Stage".Length..], out _))
            .Select(name => int.Parse(name!["Stage".Length..]))
            .Order()
            .Select(n => new object[] { n });

    public static IEnumerable<object[]> StagesInEveryLanguage() =>
        from stage in Stages()
        from language in new[] { SystemLanguage.Japanese, SystemLanguage.English, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional }
        select new object[] { stage[0], language };

    [Theory]
    [MemberData(nameof(StagesInEveryLanguage))]
    public void The_recorded_solution_clears_the_stage_and_unlocks_its_photo(int stage, SystemLanguage language)
    {
        var data = FreshDataFolder();
        try
        {
            using (var host = new GameTestHost(language: language, dataFolder: data))
            {
                Play(host, stage, $"Stage{stage}.txt");

                Assert.True(host.World.Find("ClearPanel") != null, $"Stage{stage}: the clear panel is not open");
                Assert.Empty(host.Log.Errors);
            }
            // What the player keeps: read back from the saved file, as the next start would.
            var saved = PrefStore.Open(data);
            Assert.Equal(stage, saved.GetInt("clearMaxLevel"));
            Assert.Equal("false", saved.GetString(PhotoKey(stage)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_recorded_wrong_path_does_not_clear(int stage)
    {
        var data = FreshDataFolder();
        try
        {
            using (var host = new GameTestHost(dataFolder: data))
            {
                Play(host, stage, $"Stage{stage}.wrong.txt");

                Assert.Null(host.World.Find("ClearPanel"));
                Assert.Empty(host.Log.Errors);
            }
            var saved = PrefStore.Open(data);
            Assert.Equal(0, saved.GetInt("clearMaxLevel"));
            Assert.NotEqual("false", saved.GetString(PhotoKey(stage)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static void Play(GameTestHost host, int stage, string file)
    {
        var path = SolutionPath(file);
        host.World.Scenes.LoadScene($"Stage{stage}");
        host.Step(2);
        Assert.Equal($"Stage{stage}", host.World.Scenes.ActiveSceneName);
        new SolutionRunner(host.Host).Run(SolutionScript.Load(path));
        host.Step(2);
    }

    internal static string SolutionPath(string file)
    {
        var path = Path.Combine(SolutionsFolder(), file);
        Assert.True(File.Exists(path), $"missing recorded path {file}");
        return path;
    }

    // Stage N unlocks album photo N - 1 (Stage1 -> photo0000).
    static string PhotoKey(int stage) => $"photo{stage - 1:D4}.lockFlag";

    static string FreshDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumivo-stage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string SolutionsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Lumivo.Game.Tests", "Content", "Solutions");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/Lumivo.Game.Tests/Content/Solutions not found above " + AppContext.BaseDirectory);
    }
}
