/*
 * Drives NavigationKeys.Back and Arrow against the shipped scenes and checks which panel closes or
 * which scene follows. Open loads a scene and switches panels on, Esc sends one back key and lets
 * half a second pass, and the test then reads the active scene name or a panel's ActiveSelf. Both
 * navigation calls return the component that took the key, or null when none did. Waiting matters,
 * because scene changes and dialogs take effect over later frames.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>
/// Esc on each shipped screen: the topmost open panel or dialog closes first; with none, one screen back
/// (stage and album to the list, list to the title); at the title nothing happens.
/// </summary>
public class BackKeyScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory gets a
    /// fresh host and empty progress.
    /// </summary>
    readonly GameTestHost host = new();

    /// <summary>
    /// Stored before any scene opens, so that StageSelect starts with the tutorial already marked
    /// as seen and without a panel of its own in the way.
    /// </summary>
    public BackKeyScreenTests() => host.Prefs.SetString("tutorialSeen", "true");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Checks the scene name before going on, so a scene that failed to load is reported here and
    /// not as a wrong back target later. Panels are switched on in the given order; name a parent
    /// before its child.
    /// </summary>
    void Open(string scene, params string[] panels)
    {
        host.World.Scenes.LoadScene(scene);
        host.Step(3);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        foreach (var panel in panels) Panel(panel).SetActive(true);
        host.Step();
    }

    /// <summary>
    /// Paths start below Canvas. A panel renamed in a scene fails with the path in the message and
    /// not with a bare null reference.
    /// </summary>
    SceneObject Panel(string path) =>
        host.World.Find("Canvas")!.FindByPath(path) ?? throw new InvalidOperationException($"no {path}");

    void Esc()
    {
        NavigationKeys.Back(host.World);
        // Half a second of frames lets the closing or the scene change finish before the caller
        // looks.
        host.Run(0.5f);
    }

    [Theory]
    [InlineData("StageSelect", "Title")]
    [InlineData("Album", "StageSelect")]
    [InlineData("Stage1", "StageSelect")]
    [InlineData("Stage4", "StageSelect")]
    [InlineData("Orbelle", "Album")]
    [InlineData("Opening", "StageSelect")]
    public void With_no_panel_open_Esc_goes_back_one_screen(string scene, string back)
    {
        Open(scene);
        Esc();
        Assert.Equal(back, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void At_the_title_Esc_does_nothing()
    {
        Open("Title");
        // Calls Back directly, because Esc() drops the return value and null is the proof that
        // nothing took the key.
        Assert.Null(NavigationKeys.Back(host.World));
        host.Run(0.5f);
        Assert.Equal("Title", host.World.Scenes.ActiveSceneName);
    }

    // Each press closes the topmost panel only; the screen stays until nothing is open.
    [Theory]
    [InlineData("Stage1", "Panel/HintPanel")]
    [InlineData("StageSelect", "Panel/OptionPanel")]
    [InlineData("StageSelect", "Panel/TutorialOverlay")]
    [InlineData("StageSelect", "Panel/OptionPanel", "Panel/OptionPanel/Credits")]
    [InlineData("Album", "Panel/HintPanel")]
    [InlineData("Album", "Panel/LPhoto")]
    public void Esc_closes_the_topmost_panel_first(string scene, params string[] panels)
    {
        Open(scene, panels);
        // Runs from the last panel, the topmost, down to the first. With OptionPanel and Credits,
        // the first press must close Credits and leave OptionPanel open, and the second closes
        // OptionPanel, with the scene unchanged both times.
        for (int i = panels.Length - 1; i >= 0; i--)
        {
            Esc();
            Assert.False(Panel(panels[i]).ActiveSelf, $"{panels[i]} is still open");
            for (int j = 0; j < i; j++) Assert.True(Panel(panels[j]).ActiveSelf, $"{panels[j]} closed too soon");
            Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void While_a_stage_is_announced_Esc_does_not_go_back_to_the_title()
    {
        Open("StageSelect");
        var list = Panel("Panel/List").GetComponent<ScrollController>()!;
        // Clicking the first row starts the announcement of stage 1. The back key follows one
        // frame later, and after 2.5 s in total Stage1 must be active, so the key neither
        // cancelled the start nor led to the title.
        list.infiniteScroll!.GetRowView(0)!.GetComponent<VerticalScrollItem>()!.OnClicked();
        host.Step();
        Esc();
        host.Run(2f);
        Assert.Equal("Stage1", host.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// These two panels are not simply closed as other panels are: closing would leave the player
    /// in a finished stage, so the key leads on to the list.
    /// </summary>
    [Theory]
    [InlineData("Panel/ClearPanel", "StageSelect")]
    [InlineData("Panel/OutPanel", "StageSelect")]
    public void Esc_on_a_result_panel_leaves_for_the_list(string panel, string back)
    {
        Open("Stage1", panel);
        Esc();
        Assert.Equal(back, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Esc_on_the_review_dialog_answers_later_and_goes_on_to_the_next_stage()
    {
        Open("Stage5", "Panel/ClearPanel");
        Panel("Panel/ReviewDialog").GetComponent<ReviewDialog>()!.Show();
        // The dialog's frame appears some time after Show. Without the wait and the check below,
        // the key could reach the clear panel under it, which leads to the list and not to the
        // next stage.
        host.Run(2.2f);
        Assert.True(Panel("Panel/ReviewDialog/Frame").ActiveInHierarchy);
        Esc();
        Assert.Equal("Stage6", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void While_an_ad_shows_Esc_never_reaches_the_screen_under_it()
    {
        Open("Stage1");
        var ads = host.StartAds();
        host.Run(15f);
        ads.ShowInterstitial();
        // Confirms that the ad really opened after the 15 s of running; otherwise the key would
        // simply act on the stage.
        Assert.True(host.Ads.IsShowingFullScreenAd);
        Esc();
        Assert.True(host.Ads.IsShowingFullScreenAd);
        Assert.Equal("Stage1", host.World.Scenes.ActiveSceneName);
        // Once it may be closed, Esc closes the ad, and only the ad.
        host.Run(6f);
        // The first key came right as the ad opened and was ignored. By now about 6.5 s have
        // passed and the ad accepts it.
        Esc();
        Assert.False(host.Ads.IsShowingFullScreenAd);
        Assert.Equal("Stage1", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_arrow_keys_page_the_rooms_but_not_behind_an_open_panel()
    {
        Open("Stage4");
        var pager = host.World.Find("Stage")!.GetComponent<StageScroller>()!;
        Panel("Panel/HintPanel").SetActive(true);
        host.Step();
        // Null and an unchanged page 0 show that the open panel blocks the arrow. Once the panel
        // is closed, the same call returns the pager and moves it to page 1.
        Assert.Null(NavigationKeys.Arrow(host.World, +1));
        Assert.Equal(0, pager.currentPage);

        Esc();
        Assert.Same(pager, NavigationKeys.Arrow(host.World, +1));
        Assert.Equal(1, pager.currentPage);
    }
}
