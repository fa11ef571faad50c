/*
 * Follows the link from a stage's scene name to its photo and next stage, first on a made-up
 * catalogue and then on the game's own. The scene tests share ClearPanelLeadsTo, which loads the
 * stage, reads the clear panel while it is still hidden, then fires the "Clear" event and waits
 * for the panel to open. Every test that loads a scene makes its own host, so saved flags and log
 * entries start afresh.
 */
using Lumivo.Engine;
using Lumivo.Game.Kit;
using Lumivo.Game.Tests.Toolkit;
using Xunit;

namespace Lumivo.Game.Tests.Kit;

/// <summary>A stage's canvas takes its photo and its next stage from the catalogue, by the scene's name alone.</summary>
public sealed class StageWiringTests
{
    [Fact]
    public void Catalogue_lines_give_numbers_scenes_and_the_stage_after()
    {
        // The heading and the "note" line have no number and stage 3 has no scene, so these give
        // no entry. The stage after 2 is therefore 4, the next line with a scene, and the last
        // entry has null.
        var lines = StageCatalog.Split("No,Name,Scene\n1,One,Stage1\nnote,,\n2,Two,Stage2\n3,Three,\n4,Four,Stage4\n");
        Assert.Equal(new[]
        {
            new StageEntry(1, "Stage1", "Stage2"),
            new StageEntry(2, "Stage2", "Stage4"),
            new StageEntry(4, "Stage4", null),
        }, StageEntry.FromLines(lines));
        // Photo indexes count from 0 but picture names from 1: stage 1 has index 0 and photo_01,
        // and index 11 gives photo_12.
        Assert.Equal((0, "Sprites/Album/photo_01"), (new StageEntry(1, "Stage1", null).Photo, new StageEntry(1, "Stage1", null).PhotoSprite));
        Assert.Equal("Sprites/Album/photo_12", StageEntry.PhotoSpriteOf(11));
    }

    [Theory]
    [InlineData("Stage1", "Stage2", "photo_01")]
    [InlineData("Stage4", "Stage5", "photo_04")]
    [InlineData("Stage6", "Stage7", "photo_06")]
    public void The_clear_panel_shows_the_stage_photo_and_next_goes_to_the_following_stage(string stage, string next, string photo)
    {
        using var host = new GameTestHost();
        ClearPanelLeadsTo(host, stage, next, photo);
    }

    [Fact]
    public void The_last_stage_of_the_catalogue_leads_back_to_the_list()
    {
        using var host = new GameTestHost();
        // The last entry is taken from the catalogue, so this test keeps working when stages are
        // added. D2 pads the number to two digits, as 7 to "07".
        var last = StageEntry.All().Last();
        ClearPanelLeadsTo(host, last.Scene, "StageSelect", $"photo_{last.Number:D2}");
    }

    static void ClearPanelLeadsTo(GameTestHost host, string stage, string next, string photo)
    {
        host.World.Scenes.LoadScene(stage);
        host.Step(2);
        Assert.Empty(host.Log.Errors);
        // The wiring is read before the clear, which shows that it is in place as soon as the
        // stage has loaded and doesn't wait for the panel to open.
        var panel = FindInactive(host, "Canvas/Panel/ClearPanel");
        Assert.Equal(next, panel.FindByPath("Frame/NextButton/Next")!.GetComponent<SceneChanger>()!.nextSceneName);
        Assert.Equal(photo, Art.NameOf(panel.FindByPath("Frame/Picture")!.GetComponent<Image>()!.sprite));

        // The clear takes the stage's own UI off the screen.
        Assert.True(FindInactive(host, "StageUI").ActiveSelf);
        // The stage UI must be gone straight after the event, with no frame in between; the panel
        // itself comes much later.
        host.Host.Find("Clear")!.GetComponent<PreEvent>()!.Invoke();
        Assert.False(FindInactive(host, "StageUI").ActiveSelf);
        host.Step(120);   // the shared celebration plays before the panel opens
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Clearing_a_stage_unlocks_its_photo()
    {
        using var host = new GameTestHost();
        host.World.Scenes.LoadScene("Stage3");
        host.Step(2);
        host.Host.Find("Clear")!.GetComponent<PreEvent>()!.Invoke();
        // The key is a lock flag, so False means unlocked. Stage 3 has photo index 2; index 3
        // belongs to the stage after it and must not be opened too. The "unset" fallback covers a
        // flag that was never written.
        Assert.Equal(PrefKeys.False, host.Prefs.GetString(PrefKeys.PhotoLockFlag(2)));
        Assert.NotEqual(PrefKeys.False, host.Prefs.GetString(PrefKeys.PhotoLockFlag(3), "unset"));
    }

    /// <summary>
    /// Starts from the world's roots, so it can reach inactive objects. "Canvas/Panel/ClearPanel"
    /// splits into the root "Canvas" and the rest "Panel/ClearPanel". A missing root throws here,
    /// while a missing child comes back as null and fails in the caller.
    /// </summary>
    static SceneObject FindInactive(GameTestHost host, string path)
    {
        var parts = path.Split('/', 2);
        var root = host.World.Roots.First(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.FindByPath(parts[1])!;
    }
}
