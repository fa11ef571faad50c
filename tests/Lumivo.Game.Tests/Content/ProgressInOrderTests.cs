using Lumivo.Engine;
using Lumivo.Engine.Automation;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Game.Tests.Content;

/// <summary>
/// One player's save, every stage cleared in turn by its recorded solution: after each clear the stage list opens
/// exactly the next stage, and the album shows exactly the photos earned so far, each the photo of its own stage.
/// </summary>
public class ProgressInOrderTests
{
    [Fact]
    public void Each_clear_opens_the_next_stage_and_its_own_photo_and_nothing_beyond()
    {
        var data = Path.Combine(Path.GetTempPath(), "lumivo-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new GameTestHost(language: SystemLanguage.English, dataFolder: data);
            int stages = StageSolutionTests.Stages().Count();
            for (int cleared = 1; cleared <= stages; cleared++)
            {
                Play(host, cleared);
                Assert.True(host.World.Find("ClearPanel") != null, $"Stage{cleared}: the clear panel is not open");

                var rows = StageRows(host);
                for (int stage = 1; stage <= rows.Count; stage++)
                    Assert.Equal(stage <= cleared ? "cleared" : stage == cleared + 1 ? "open" : "locked", RowState(rows[stage - 1]));

                var photos = AlbumPhotos(host, stages + 1);
                for (int photo = 0; photo < photos.Length; photo++)
                {
                    // The bonus photo after the last one comes with the full album.
                    bool earned = photo < cleared || (photo == stages && cleared == stages);
                    Assert.True(earned == photos[photo].unlockedFlag, $"after Stage{cleared}: photo {photo} unlocked {photos[photo].unlockedFlag}");
                    if (photo < cleared)
                        Assert.Equal($"photo_{photo + 1:D2}", photos[photo].imageObj!.GetComponent<Image>()!.sprite!.name);
                }
            }
            Assert.Empty(host.Log.Errors);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static void Play(GameTestHost host, int stage)
    {
        // A recorded solution is timed for the random draws of a fresh host; the stages before drew their own.
        GameRandom.Seed(HeadlessHost.DefaultSeed);
        host.World.Scenes.LoadScene($"Stage{stage}");
        host.Step(2);
        new SolutionRunner(host.Host).Run(SolutionScript.Load(StageSolutionTests.SolutionPath($"Stage{stage}.txt")));
        host.Step(2);
    }

    static List<ScrollElemData> StageRows(GameTestHost host)
    {
        Assert.True(host.Host.Load("StageSelect"));
        host.Step(3);
        return host.World.Find("List")!.GetComponent<ScrollController>()!.itemList;
    }

    static string RowState(ScrollElemData row) =>
        row.isLockStage ? "locked" : row.stampImage?.name == "stamp_clear" ? "cleared" : "open";

    static Photo[] AlbumPhotos(GameTestHost host, int count)
    {
        Assert.True(host.Host.Load("Album"));
        host.Step(3);
        // Twelve tiles a page: the later pages are opened as a player turning them would see them.
        for (int page = 2; host.World.Roots.Any(r => r.FindDescendant($"Page{page}", includeInactive: true) != null); page++)
            FindAnywhere(host, $"Page{page}").SetActive(true);
        host.Step(2);
        return Enumerable.Range(0, count).Select(n => FindAnywhere(host, $"Photo {n}").GetComponent<Photo>()!).ToArray();
    }

    static SceneObject FindAnywhere(GameTestHost host, string name) =>
        host.World.Roots.Select(r => r.FindDescendant(name, includeInactive: true)).FirstOrDefault(o => o != null)
        ?? throw new Xunit.Sdk.XunitException($"no '{name}' in the album");
}
