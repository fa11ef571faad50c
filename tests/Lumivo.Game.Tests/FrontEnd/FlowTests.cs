/*
 * Plays the shipped scenes from start to finish by tapping objects at their own screen positions,
 * so a button that is hidden or covered makes a test fail. Tap resolves a path through FindPath,
 * which asserts that the object exists, and Arrive then waits for the scene the tap should lead
 * to. The tests share no state except the data folder: one host carries the first through the
 * whole game, while the second closes its host and opens another on that folder to check what was
 * kept.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>The front end played through the pointer, as a player would, on a fresh data folder.</summary>
public sealed class FlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and starts
    /// without saves. Within a test the name is fixed, which lets a second host find what the first
    /// one saved.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lumivo-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test may fail before a host has
        // created it.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    static void Tap(GameTestHost host, string path) => Tap(host, FindPath(host, path));

    static void Tap(GameTestHost host, SceneObject obj)
    {
        // An inactive object still has a position, so without this check the tap would land on
        // whatever else is there and fail later with a less clear message.
        Assert.True(obj.ActiveInHierarchy, obj.Path + " is not showing");
        var p = obj.Position;
        host.Host.Tap(new Vector2(p.X, p.Y));
    }

    static SceneObject FindPath(GameTestHost host, string path)
    {
        // Splits at the first slash only: "Canvas/Panel/StartButton" gives the root name "Canvas"
        // and the path "Panel/StartButton" searched below it.
        var parts = path.Split('/', 2);
        // Destroyed roots are passed over, because scenes reuse root names such as Canvas and an
        // old one must not be matched.
        var root = host.World.Roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed);
        Assert.True(root != null, "no root " + parts[0]);
        var obj = parts.Length == 1 ? root : root!.FindByPath(parts[1]);
        Assert.True(obj != null, "no object " + path);
        return obj!;
    }

    static void Arrive(GameTestHost host, string scene, float seconds)
    {
        // With 0 seconds no waiting time is added, so the scene change has to be done by then. The
        // two steps afterwards let the new scene's objects start before they are tapped.
        host.Run(seconds);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        host.Step(2);
    }

    [Fact]
    public void A_first_game_from_the_title_to_the_album()
    {
        using var host = new GameTestHost(dataFolder: dataFolder, language: SystemLanguage.Japanese);
        Assert.True(host.Host.Load("Title"));
        host.Step(2);
        Assert.Equal("true", host.Prefs.GetString("firstBoot"));

        // Title -> the opening story, read page by page.
        Tap(host, "Canvas/Panel/StartButton");
        Arrive(host, "Opening", 0f);
        for (int page = 1; page <= 4; page++)
        {
            // Each page gets six seconds before its Next button is tapped, and Tap fails if the
            // button is not active by then.
            host.Run(6f);
            Tap(host, $"Canvas/Panel/Page{page}/Next");
        }
        Arrive(host, "StageSelect", 0f);
        Assert.Equal("false", host.Prefs.GetString("firstBoot"));

        // The first visit explains the list; then stage 1 is the only open stage.
        Tap(host, "Canvas/Panel/TutorialOverlay");
        var list = FindPath(host, "Canvas/Panel/List").GetComponent<ScrollController>()!;
        Assert.False(list.itemList[0].isLockStage);
        Assert.True(list.itemList[1].isLockStage);
        Tap(host, list.infiniteScroll!.GetRowView(0)!);
        Assert.True(FindPath(host, "Canvas/Panel/Fade").ActiveSelf);
        Arrive(host, "Stage1", 2.1f);

        // The heart is found: the stage's one call saves at once, and the clear panel opens after the celebration.
        Assert.True(host.World.Find("Director") != null);
        FindPath(host, "Canvas/Clear").GetComponent<PreEvent>()!.Invoke();
        host.Step();
        Assert.Equal(1, host.Prefs.GetInt("clearMaxLevel"));
        Assert.Equal("false", host.Prefs.GetString("photo0000.lockFlag"));
        // Checked before the celebration has run, so the save must reach the disk even if the
        // player quits before the clear panel opens.
        Assert.True(File.Exists(Path.Combine(dataFolder, PrefStore.FileName)));
        Assert.False(FindPath(host, "Canvas/Panel/ClearPanel").ActiveSelf);
        host.Run(1.2f);
        Assert.True(FindPath(host, "Canvas/Panel/ClearPanel").ActiveSelf);

        // Back to the list: stage 2 is open now, and the list is placed on it.
        Tap(host, "Canvas/Panel/ClearPanel/Frame/ListButton");
        Arrive(host, "StageSelect", 0.3f);
        list = FindPath(host, "Canvas/Panel/List").GetComponent<ScrollController>()!;
        Assert.Equal(2, GlobalManager.instance.lastPlayStage);
        Assert.Equal("stamp_clear", list.itemList[0].stampImage!.name);
        Assert.False(list.itemList[1].isLockStage);
        Assert.Equal("transparent", list.itemList[1].stampImage!.name);
        Assert.True(list.itemList[2].isLockStage);
        var view = list.infiniteScroll!;
        // Here 1660 * 0.5 = 830 is taken from the scroll position of row 1. The clamp turns a
        // negative result into 0 and stops the list at its far end.
        var expected = Math.Clamp(view.GetScrollPosition(1) - (int)((220 + 1440) * 0.5f), 0f, view.MaxScrollPosition);
        Assert.Equal(expected, view.ScrollPosition);
        Assert.True(view.GetRowView(1)!.ActiveInHierarchy);
        Assert.False(FindPath(host, "Canvas/Panel/TutorialOverlay").ActiveSelf);

        // The album holds stage 1's photo, marked new until it has been looked at.
        Tap(host, "Canvas/Panel/Header/AlbumButton");
        Arrive(host, "Album", 0.3f);
        var tile = FindPath(host, "Canvas/Panel/Page1/Photo 0");
        Assert.True(tile.GetComponent<Photo>()!.unlockedFlag);
        Assert.True(tile.FindChild("New")!.ActiveSelf);
        Assert.False(tile.FindChild("Lock")!.ActiveSelf);
        Assert.False(FindPath(host, "Canvas/Panel/Page1/Photo 1").GetComponent<Photo>()!.unlockedFlag);
        Tap(host, tile);
        Assert.True(FindPath(host, "Canvas/Panel/LPhoto").ActiveSelf);
        Assert.Equal("photo_01", FindPath(host, "Canvas/Panel/LPhoto/Frame/Image").GetComponent<Image>()!.sprite!.name);
        Assert.False(tile.FindChild("New")!.ActiveSelf);
        Tap(host, "Canvas/Panel/LPhoto");
        Assert.False(FindPath(host, "Canvas/Panel/LPhoto").ActiveSelf);

        // Loading the album again builds new tiles, so a hidden New mark now proves that the
        // viewing was recorded and not just hidden on the old tile.
        Assert.True(host.Host.Load("Album"));
        host.Step(2);
        Assert.False(FindPath(host, "Canvas/Panel/Page1/Photo 0/New").ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_second_boot_skips_the_opening_and_the_tutorial()
    {
        // The first host is disposed before the second is created, so the second boot reads the
        // data folder only after the first has let go of it.
        using (var first = new GameTestHost(dataFolder: dataFolder))
        {
            first.Host.Load("Opening");
            first.Step(2);
            Tap(first, "Canvas/Panel/SkipButton");
            Arrive(first, "StageSelect", 0f);
            Tap(first, "Canvas/Panel/TutorialOverlay");
        }
        using var host = new GameTestHost(dataFolder: dataFolder);
        host.Host.Load("Title");
        host.Step(2);
        Tap(host, "Canvas/Panel/StartButton");
        Arrive(host, "StageSelect", 0f);
        Assert.False(FindPath(host, "Canvas/Panel/TutorialOverlay").ActiveSelf);
    }
}
