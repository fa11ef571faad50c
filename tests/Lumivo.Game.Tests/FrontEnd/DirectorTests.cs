/*
 * Tests the Director, which turns a stage's scene name into a level and, on a clear, saves
 * progress, unlocks photos and asks for an interstitial ad. LoadStage puts a lone Director into a
 * scene with the wanted name; the last two tests build their own scenes to see how ClearPanel
 * passes calls on to it. Results are read from the host's Prefs, log, analytics and ads. Stored
 * values have to be written before the call under test, as the Director compares against them.
 */
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.FrontEnd;

public class DirectorTests
{
    /// <summary>
    /// The scene name is the real input. configuredLevel is the value the Director keeps when that
    /// name yields no number.
    /// </summary>
    static Director LoadStage(GameTestHost host, string sceneName, int configuredLevel = 0)
    {
        Director director = null!;
        host.Load(sceneName, () =>
        {
            var obj = Node("Director");
            director = obj.Add<Director>(d => d.stageLevel = configuredLevel);
            return new[] { obj };
        });
        return director;
    }

    /// <summary>
    /// The whole name must be "Stage" plus digits. Leading zeros drop out, so Stage007 is 7, while
    /// a suffix, a prefix or missing digits leave the configured 4. The row with a line break
    /// guards a trap: in .NET regular expressions a closing $ also matches before a final newline.
    /// </summary>
    [Theory]
    [InlineData("Stage12", 12, "StageLevel：12")]
    [InlineData("Stage007", 7, "StageLevel：7")]
    [InlineData("Stage12b", 4, "StageLevel： no match(4)")]
    [InlineData("MyStage3", 4, "StageLevel： no match(4)")]
    [InlineData("Stage", 4, "StageLevel： no match(4)")]
    [InlineData("Stage12\n", 4, "StageLevel： no match(4)")]
    public void The_level_comes_from_a_stage_scene_name(string sceneName, int level, string line)
    {
        using var host = new GameTestHost();
        var director = LoadStage(host, sceneName, configuredLevel: 4);
        Assert.Equal(level, director.stageLevel);
        Assert.True(host.Log.Contains(line));
    }

    /// <summary>
    /// Progress moves just when the cleared stage is above the saved one: 4 and 5 give 5, while 4
    /// and 3 stay at 4. An equal stage counts as no progress.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 5, -1)]
    [InlineData(4, 3, 4, 9)]
    [InlineData(5, 5, 5, 9)]
    [InlineData(0, 1, 1, -1)]
    public void SaveLevel_never_lowers_progress(int saved, int cleared, int after, int lastPlayStage)
    {
        using var host = new GameTestHost();
        host.Prefs.SetInt("clearMaxLevel", saved);
        var director = LoadStage(host, "Stage" + cleared);
        // A marker value: -1 afterwards means that SaveLevel reset it, which goes with new
        // progress, and 9 means that it was left alone.
        GlobalManager.instance.lastPlayStage = 9;
        director.SaveLevel();
        Assert.Equal(after, host.Prefs.GetInt("clearMaxLevel"));
        Assert.Equal(lastPlayStage, GlobalManager.instance.lastPlayStage);
    }

    [Fact]
    public void UnLockPicture_unlocks_and_reports_the_clear()
    {
        using var host = new GameTestHost();
        host.StartAds();
        var director = LoadStage(host, "Stage7");
        director.UnLockPicture(7);
        Assert.Equal("false", host.Prefs.GetString("photo0007.lockFlag"));
        Assert.True(host.Log.Contains("PLAYLOG name:stage07_play"));
        Assert.Contains(host.Analytics.Events, e => e.Name == "stage07_play" && e.Status == "complete");
        // The other stage photos are still locked, so the bonus, photo 50, must not come along.
        Assert.False(host.Prefs.HasKey("photo0050.lockFlag"));
    }

    [Theory]
    [InlineData(-1, true)]      // every stage photo held: the bonus follows
    [InlineData(0, false)]
    [InlineData(49, false)]
    public void The_bonus_photo_needs_every_stage_photo(int missing, bool bonus)
    {
        using var host = new GameTestHost();
        // Fills photos 0 to 49 except 12, which the call below unlocks, and except the missing
        // one. With -1 nothing is left out, so photo 12 completes the set of 50; 0 and 49 test
        // both ends of the range.
        for (int i = 0; i < 50; i++)
            if (i != missing && i != 12) host.Prefs.SetString($"photo{i:D4}.lockFlag", "false");
        var director = LoadStage(host, "Stage13");
        director.UnLockPicture(12);
        // An unset key reads as an empty string, so "" means that the bonus flag was not written.
        Assert.Equal(bonus ? "false" : "", host.Prefs.GetString("photo0050.lockFlag"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Interstitials_follow_only_stages_above_three(int stage, bool asked)
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        host.Run(15f);
        var director = LoadStage(host, "Stage" + stage);
        host.Step();
        // Set the same for both rows, so the stage number is all that differs between an ad and
        // none.
        ads.intervalTime = 20f;
        director.ShowInterstitialAd();
        Assert.Equal(asked, host.Ads.IsShowingFullScreenAd);
    }

    [Fact]
    public void Result_panels_show_the_rectangle_banner_while_open_and_forward_to_the_director()
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        host.Prefs.SetInt("clearMaxLevel", 1);
        ClearPanel clear = null!;
        host.Load("Stage2", () =>
        {
            var director = Node("Director");
            director.AddComponent<Director>();
            var (canvas, panel) = Canvas();
            // Starts inactive so that the test can watch the opening: the rectangle banner must
            // come with activation and go with deactivation.
            var clearObj = Node("ClearPanel", panel, active: false);
            clearObj.AddComponent<Image>();
            clear = clearObj.AddComponent<ClearPanel>();
            return new[] { director, canvas };
        });
        host.Step();
        Assert.True(ads.visibleBunner);
        clear.Owner.SetActive(true);
        Assert.True(ads.visibleRectBanner);
        // The panel holds no level itself. The call goes to the Director, which got 2 from the
        // scene name and raises the saved 1 to 2.
        clear.SaveLevel();
        Assert.Equal(2, host.Prefs.GetInt("clearMaxLevel"));
        clear.Owner.SetActive(false);
        Assert.False(ads.visibleRectBanner);
    }

    [Fact]
    public void Panels_without_a_director_do_nothing()
    {
        using var host = new GameTestHost();
        ClearPanel clear = null!;
        // The scene is named Stage2 but holds no Director, so a level stored here would mean that
        // the panel worked it out by itself.
        host.Load("Stage2", () =>
        {
            var obj = Node("ClearPanel");
            clear = obj.AddComponent<ClearPanel>();
            return new[] { obj };
        });
        clear.SaveLevel();
        clear.ShowInterstitialAd();
        Assert.False(host.Prefs.HasKey("clearMaxLevel"));
        // Also rules out a logged error, so the missing Director counts as a normal case for the
        // panel.
        Assert.Empty(host.Log.Errors);
    }
}
