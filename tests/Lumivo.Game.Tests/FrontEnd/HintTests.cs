/*
 * Checks the hint panel of a stage on small scenes built in code, with a fixed hint catalogue in
 * place of the shipped one. LoadStage builds the canvas with the panel inactive, and OpenPanel
 * then opens it the way the header button would, with a step before and after. Saved keys of the
 * form stage3.hint0Flag decide which texts are visible and which button may start an
 * advertisement. The tests write those keys before the panel opens, or let a finished
 * advertisement write them, and compare the result as short digit strings.
 */
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.FrontEnd;

public class HintTests
{
    /// <summary>
    /// Row 3 carries an @ to show that it becomes a line break, row 4 ends before the hint cells,
    /// and there is no row 9. The tests rely on these three cases, so keep them when adding rows.
    /// </summary>
    const string Catalogue = "No,Name,Scene,,,,,H1,H2,A\n" +
                             "1,One,Stage1,,,,,one a,one b,one c\n" +
                             "2,Two,Stage2,,,,,two a,two b,two c\n" +
                             "3,Three,Stage3,,,,,First@hint,Second hint,The answer\n" +
                             "4,Short,Stage4,,\n" +
                             "5,Five,Stage5,,,,,five a,five b,five c\n" +
                             "6,Six,Stage6,,,,,six a,six b,six c\n" +
                             "7,Seven,Stage7,,,,,seven a,seven b,seven c\n";

    sealed class Stage
    {
        public Hint hint = null!;
        public Text header = null!;
        public StageOptionPanel options = null!;
        public Button[] buttons = null!;
        public Text[] texts = null!;
        public SceneObject[] parts = null!;
        /// <summary>
        /// Joins the indexes of the enabled buttons in rising order: buttons 0 and 2 give "02",
        /// none gives an empty string. Shown does the same for the visible parts.
        /// </summary>
        public string Enabled => string.Concat(Enumerable.Range(0, 3).Where(i => buttons[i].interactable));
        public string Shown => string.Concat(Enumerable.Range(0, 3).Where(i => parts[i].ActiveSelf));
    }

    static Stage LoadStage(GameTestHost host, string sceneName)
    {
        // The same catalogue is stored under all four suffixes, so the expected texts hold
        // whatever language the host runs in.
        foreach (var suffix in new[] { "", "_en", "_cn", "_tw" }) host.PutText("Stages/StageInfo" + suffix, Catalogue);
        var stage = new Stage();
        host.Load(sceneName, () =>
        {
            var (canvas, panel) = Canvas();
            var headerObj = Node("Header", panel);
            stage.header = TextNode("Title", headerObj);
            stage.options = headerObj.Add<StageOptionPanel>(o => o.text = stage.header);
            // The panel starts inactive, so Hint does not begin its work until OpenHintPanel shows
            // it. That leaves tests time to set keys or fonts first.
            var hintObj = Node("HintPanel", panel, active: false);
            stage.buttons = Enumerable.Range(0, 3).Select(i => ButtonNode("Open" + i, hintObj)).ToArray();
            stage.parts = Enumerable.Range(0, 3).Select(i => Node("Part" + i, hintObj, active: false)).ToArray();
            stage.texts = stage.parts.Select(p => TextNode("Text", p)).ToArray();
            // The references are assigned inside the configuring callback, so they are in place
            // when the component first needs them.
            stage.hint = hintObj.Add<Hint>(h =>
            {
                (h.hint0, h.hint1, h.ans) = (stage.parts[0], stage.parts[1], stage.parts[2]);
                (h.hint0Text, h.hint1Text, h.ansText) = (stage.texts[0], stage.texts[1], stage.texts[2]);
                h.buttonList = stage.buttons;
            });
            for (int i = 0; i < 3; i++)
            {
                // A for loop has one variable shared by all its lambdas. Without this copy each
                // button would call OpenHint(3).
                int index = i;
                stage.buttons[i].onClick.AddListener(() => stage.hint.OpenHint(index));
            }
            return new[] { canvas };
        });
        return stage;
    }

    static Stage OpenPanel(GameTestHost host, string sceneName)
    {
        var stage = LoadStage(host, sceneName);
        // This step lets the header's components start before the panel is asked for; the one
        // after opening does the same for Hint.
        host.Step();
        stage.options.OpenHintPanel();
        host.Step();
        return stage;
    }

    /// <summary>
    /// The columns are the saved keys, the parts shown and the buttons enabled. A button is enabled
    /// when its own text is still closed and it is the first or the one before it is open. With
    /// only "1" saved, button 0 is enabled as the first and button 2 because 1 is open, hence "02".
    /// </summary>
    [Theory]
    [InlineData("", "", "0")]
    [InlineData("0", "0", "1")]
    [InlineData("1", "1", "02")]
    [InlineData("2", "2", "0")]
    [InlineData("01", "01", "2")]
    [InlineData("02", "02", "1")]
    [InlineData("12", "12", "0")]
    [InlineData("012", "012", "")]
    public void Saved_keys_decide_what_is_shown_and_which_button_opens_next(string unlocked, string shown, string enabled)
    {
        using var host = new GameTestHost();
        host.StartAds();
        // One key is written per digit, so "02" sets stage3.hint0Flag and stage3.hint2Flag.
        foreach (var c in unlocked) host.Prefs.SetString($"stage3.hint{c}Flag", "true");
        var stage = OpenPanel(host, "Stage3");

        Assert.Equal(shown, stage.Shown);
        Assert.Equal(enabled, stage.Enabled);
        var all = new[] { "First\nhint", "Second hint", "The answer" };
        foreach (var c in shown) Assert.Equal(all[c - '0'], stage.texts[c - '0'].text);
    }

    [Fact]
    public void Without_a_ready_ad_nothing_is_enabled_until_one_loads()
    {
        using var host = new GameTestHost();
        // A load time of 60 seconds outlasts the few steps of this test, so no advertisement can
        // become ready by itself.
        host.Ads.LoadLatency = 60f;
        host.Prefs.SetString("stage3.hint0Flag", "true");
        var stage = OpenPanel(host, "Stage3");
        Assert.False(GlobalManager.ads.IsRewardedAdReady());
        Assert.Equal("", stage.Enabled);

        // The handler is called directly to stand for a finished load. Only button 1 comes on,
        // because hint 0 is already open and hint 2 still waits for hint 1.
        stage.hint.HandleAdLoaded();
        Assert.Equal("1", stage.Enabled);
        stage.hint.ResetButtonEnabled();
        Assert.Equal("", stage.Enabled);
    }

    [Fact]
    public void A_watched_ad_opens_the_text_for_good_and_lets_the_next_one_open()
    {
        using var host = new GameTestHost();
        host.StartAds();
        var stage = OpenPanel(host, "Stage3");
        Assert.Same(stage.hint, GlobalManager.ads.rewardCallBack);

        stage.buttons[0].Press();
        Assert.True(host.FinishAd());
        // The key, the visible part and its text are all checked before any further step, so the
        // reward must take effect as the advertisement finishes.
        Assert.Equal("true", host.Prefs.GetString("stage3.hint0Flag"));
        Assert.Equal("0", stage.Shown);
        Assert.Equal("First\nhint", stage.texts[0].text);
        Assert.True(host.Log.Contains("RewardedAdClosed"));
        host.Step(2);
        Assert.Equal("1", stage.Enabled);

        // Loading the stage again gives a new Hint with nothing in memory, so the text can only be
        // visible through the saved key. The callback must point to the new component and not the
        // destroyed one.
        var again = OpenPanel(host, "Stage3");
        Assert.Equal("0", again.Shown);
        Assert.Same(again.hint, GlobalManager.ads.rewardCallBack);
    }

    [Fact]
    public void The_panel_hides_both_banners_while_open_and_unregisters_when_destroyed()
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        var stage = OpenPanel(host, "Stage3");
        Assert.True(ads.hideAllBanner);
        stage.hint.Owner.SetActive(false);
        Assert.False(ads.hideAllBanner);

        // Replacing the scene destroys the panel. The ads object outlives it, so a callback left
        // behind would refer to a destroyed component.
        host.Load("Other", () => new[] { Node("Empty") });
        Assert.Null(ads.rewardCallBack);
    }

    /// <summary>
    /// Japanese has its own header wording and keeps the scene's font; the other two languages show
    /// the scene name and switch to the rounded font.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "ステージ3", false)]
    [InlineData(SystemLanguage.Korean, "Stage3", true)]
    [InlineData(SystemLanguage.ChineseTraditional, "Stage3", true)]
    public void Header_and_font_follow_the_language(SystemLanguage language, string header, bool rounded)
    {
        using var host = new GameTestHost(language: language);
        var stage = OpenPanel(host, "Stage3");
        Assert.Equal(header, stage.header.text);
        var font = host.World.Resources.Load<FontAsset>(Hint.RoundedFont);
        Assert.NotNull(font);
        Assert.Equal(rounded, stage.texts.All(t => t.font == font));
    }

    [Fact]
    public void Without_the_rounded_font_the_texts_keep_the_scene_font_and_the_log_says_where()
    {
        // An empty assets folder guarantees that the rounded font cannot be loaded, whatever the
        // shipped assets contain.
        var emptyAssets = Directory.CreateTempSubdirectory("lumivo-assets-").FullName;
        try
        {
            using var host = new GameTestHost(language: SystemLanguage.English, assetsFolder: emptyAssets);
            var sceneFont = new FontAsset("Fonts/scene", "", Array.Empty<string>());
            var stage = LoadStage(host, "Stage3");
            // The font is set while the panel is still inactive, so the opening panel has
            // something to keep when its own font is missing.
            foreach (var text in stage.texts) text.font = sceneFont;
            host.Step();
            stage.options.OpenHintPanel();
            host.Step();
            Assert.All(stage.texts, t => Assert.Same(sceneFont, t.font));
            // The message must start with the panel's object path, which tells a reader of the log
            // which object needs the font.
            Assert.Contains(host.Log.Messages, m => m.StartsWith("Canvas/Panel/HintPanel:") && m.Contains(Hint.RoundedFont));
        }
        finally
        {
            Directory.Delete(emptyAssets, recursive: true);
        }
    }

    [Fact]
    public void Leading_zeros_stay_in_the_header_but_not_in_the_keys()
    {
        using var host = new GameTestHost(language: SystemLanguage.Japanese);
        var stage = OpenPanel(host, "Stage007");
        Assert.Equal("ステージ007", stage.header.text);
        // The number is parsed, so "007" becomes 7 and the keys match those of a scene called
        // Stage7, while the header keeps the digits as written.
        Assert.Equal(7, stage.hint.stageLevel);
        Assert.Equal("stage7.hint2Flag", stage.hint.GetKeyName(2));
        Assert.Equal(new[] { "seven a", "seven b", "seven c" }, stage.hint.hintText);
    }

    [Theory]
    [InlineData("Stage4")]     // a line without hint cells
    [InlineData("Stage9")]     // no line at all
    [InlineData("Bonus")]      // no number in the scene name
    public void Without_texts_no_button_can_spend_an_ad(string sceneName)
    {
        using var host = new GameTestHost();
        host.StartAds();
        var stage = OpenPanel(host, sceneName);
        // An empty list is expected here rather than null. The callback is still registered in
        // these cases; only the buttons stay off.
        Assert.Empty(stage.hint.hintText);
        Assert.Equal("", stage.Enabled);
        Assert.Same(stage.hint, GlobalManager.ads.rewardCallBack);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Opening_without_a_panel_does_nothing()
    {
        using var host = new GameTestHost();
        StageOptionPanel options = null!;
        host.Load("Stage1", () =>
        {
            var (canvas, panel) = Canvas();
            options = Node("Header", panel).Add<StageOptionPanel>(_ => { });
            return new[] { canvas };
        });
        // No hint panel exists in this scene, so the call has nothing to open and must return
        // without logging an error.
        options.OpenHintPanel();
        Assert.Empty(host.Log.Errors);
    }
}
