/*
 * Exercises the real StageSelect scene with a generated catalogue, from the records in itemList to
 * the rows on screen and the result of a tap. LoadList stores the progress, replaces the catalogue
 * files, loads the scene and returns its ScrollController; Row then scrolls to a stage and fetches
 * the view that shows it. Tests on data read itemList directly, while tests on taps click a row
 * and follow the sound, the Fade object, the analytics and the delayed change of scene.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>The stage list scene with a catalogue of <see cref="Stages"/> stages put in its place.</summary>
public class StageListTests
{
    /// <summary>
    /// The scroll positions expected by SetTopElem_centres_a_stage_within_the_ends depend on this
    /// count.
    /// </summary>
    const int Stages = 20;

    /// <summary>
    /// Each stage line has ten cells, of which cells 3 to 6 are empty, and the at sign in the name
    /// turns into a line break when read. The text ends in a break, so anything passed as extra
    /// starts on a line of its own.
    /// </summary>
    static string Catalogue(int stages, string extra = "") =>
        "No,Name,Scene,,,,,H1,H2,A\n" +
        string.Concat(Enumerable.Range(1, stages).Select(n => $"{n},Name {n}@second line,Stage{n},,,,,a,b,c\n")) + extra;

    /// <summary>
    /// Progress and catalogue must be in place before the load, as the list is built from them. All
    /// four language variants are replaced, so a test may set any device language. With frames set
    /// to 0 the scene is returned before a frame has run, which lets a test watch the start frame
    /// by frame.
    /// </summary>
    static ScrollController LoadList(GameTestHost host, int clearMaxLevel, string? catalogue = null, int frames = 3)
    {
        host.Prefs.SetInt("clearMaxLevel", clearMaxLevel);
        foreach (var suffix in new[] { "", "_en", "_cn", "_tw" })
            host.PutText("Stages/StageInfo" + suffix, catalogue ?? Catalogue(Stages));
        Assert.True(host.Host.Load("StageSelect"));
        host.Step(frames);
        return host.World.Find("List")!.GetComponent<ScrollController>()!;
    }

    /// <summary>
    /// Scrolls the stage into view and lets a frame pass before asking for its row view. Stages
    /// count from 1 and rows from 0, hence the minus one.
    /// </summary>
    static VerticalScrollItem Row(GameTestHost host, ScrollController list, int stage)
    {
        var view = list.infiniteScroll!;
        view.MoveTo(view.GetScrollPosition(stage - 1));
        host.Step();
        return view.GetRowView(stage - 1)!.GetComponent<VerticalScrollItem>()!;
    }

    /// <summary>
    /// Packs a record into three letters: locked or open, hidden or named, then the stamp. The
    /// switch binds tighter than the plus signs, so it applies to the stamp's name alone. "LHl",
    /// for example, is a locked, hidden row whose stamp is neither of the two named here.
    /// </summary>
    static string State(ScrollElemData r) =>
        (r.isLockStage ? "L" : "O") + (r.invisible ? "H" : "N") + r.stampImage!.name switch
        {
            "stamp_clear" => "c",
            "transparent" => "t",
            _ => "l",
        };

    /// <summary>
    /// With 5 stages cleared, stages 1 to 5 carry the clear stamp, 6 is open without it, 7 and 8
    /// are locked but named, and from 9 on they are hidden. With 0 cleared the same pattern starts
    /// at stage 1, so hiding begins at stage 4.
    /// </summary>
    [Theory]
    [InlineData(0, "ONt LNl LNl LHl LHl")]
    [InlineData(5, "ONc ONc ONc ONc ONc ONt LNl LNl LHl LHl")]
    public void Progress_decides_open_hidden_and_cleared_rows(int clearMaxLevel, string expected)
    {
        using var host = new GameTestHost();
        var list = LoadList(host, clearMaxLevel);
        var states = expected.Split(' ');
        Assert.Equal(Stages, list.itemList.Count);
        for (int i = 0; i < states.Length; i++) Assert.Equal(states[i], State(list.itemList[i]));
        foreach (var r in list.itemList)
            Assert.Equal(r.invisible ? "row_frame_hidden" : "row_frame", r.frameImage!.name);
        Assert.Equal("Name 1\nsecond line", list.itemList[0].stageeNameText);
        Assert.Equal("Stage1", list.itemList[0].sceneName);
        Assert.Equal(clearMaxLevel + 1, GlobalManager.instance.lastPlayStage);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "Name", "NameOther")]
    [InlineData(SystemLanguage.Korean, "NameOther", "Name")]
    public void Rows_show_the_name_in_the_text_of_their_language_and_hide_hidden_names(
        SystemLanguage language, string shown, string other)
    {
        using var host = new GameTestHost(language: language);
        var list = LoadList(host, 0);
        var open = Row(host, list, 1);
        Assert.True(open.Owner.FindChild(shown)!.ActiveSelf);
        Assert.False(open.Owner.FindChild(other)!.ActiveSelf);
        Assert.Equal("Name 1\nsecond line", open.Owner.FindChild(shown)!.GetComponent<Text>()!.text);
        Assert.Equal("1", open.stageNoText!.text);
        Assert.Equal("Stage1", open.sceneChanger!.nextSceneName);

        // With nothing cleared, stage 9 lies well inside the hidden range. Both name texts get the
        // question marks, whichever of them is active.
        var hidden = Row(host, list, 9);
        Assert.Equal("？？？", hidden.stageNameText!.text);
        Assert.Equal("？？？", hidden.stageNameText_Other!.text);
        Assert.True(hidden.isLockStage);
    }

    /// <summary>
    /// The positions agree with rows 220 apart in a view 1440 high. Stage 10 has its middle at 9.5
    /// * 220 = 2090, less half the view gives 1370. The end is 20 * 220 - 1440 = 2960, and stage 1
    /// would come out at 110 - 720, below zero, so it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1370)]    // the middle of stage 10's row is the middle of the view
    [InlineData(1, 0)]        // near the top the list cannot move further up
    [InlineData(-5, 0)]
    [InlineData(20, 2960)]    // near the bottom it stops where the last row touches the bottom edge
    [InlineData(99, 2960)]
    public void SetTopElem_centres_a_stage_within_the_ends(int stage, float position)
    {
        using var host = new GameTestHost();
        var list = LoadList(host, 0);
        list.SetTopElem(stage);
        host.Step();
        var view = list.infiniteScroll!;
        Assert.Equal(position, view.ScrollPosition);
        if (stage == 10)
        {
            var row = view.GetRowView(9)!;
            Assert.Equal(view.Owner.Position.Y, row.Position.Y, 1f);
        }
    }

    [Fact]
    public void The_list_moves_to_the_last_stage_played_on_its_second_frame()
    {
        using var host = new GameTestHost();
        // Set before the load, this value outranks the one derived from progress: 3 cleared stages
        // would otherwise give 4, yet it is still 10 at the end.
        GlobalManager.instance.lastPlayStage = 10;
        var list = LoadList(host, 3, frames: 0);
        // The first frame leaves the list at the top and the second one moves it, so the frames
        // are stepped one at a time.
        host.Step();
        Assert.Equal(0f, list.infiniteScroll!.ScrollPosition);
        host.Step();
        Assert.Equal(1370f, list.infiniteScroll!.ScrollPosition);
        Assert.Equal(10, GlobalManager.instance.lastPlayStage);
    }

    [Fact]
    public void A_missing_catalogue_logs_and_leaves_an_empty_list()
    {
        using var host = new GameTestHost();
        host.Prefs.SetInt("clearMaxLevel", 2);
        // A null entry at the English path, which the default host uses, takes the place of the
        // shipped catalogue and makes the load fail. Progress is still applied: 2 cleared stages
        // give 3 as the last stage played.
        host.World.Resources.Add<TextAsset>("Stages/StageInfo_en", null!);
        Assert.True(host.Host.Load("StageSelect"));
        host.Step(3);
        var list = host.World.Find("List")!.GetComponent<ScrollController>()!;
        Assert.Empty(list.csv);
        Assert.Equal(0, list.infiniteScroll!.Count);
        Assert.True(host.Log.Contains("ファイルの読み込みに失敗"));
        Assert.Equal(3, GlobalManager.instance.lastPlayStage);
    }

    [Fact]
    public void A_short_line_keeps_its_place_as_a_hidden_locked_stage()
    {
        using var host = new GameTestHost();
        var list = LoadList(host, 5, Catalogue(3) + "4\n" + "5,Five,Stage5,,,,,a,b,c\n");
        Assert.Equal(5, list.itemList.Count);
        Assert.True(list.itemList[3].isLockStage);
        Assert.True(list.itemList[3].invisible);
        Assert.False(list.itemList[4].isLockStage);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("line 4"));
    }

    /// <summary>
    /// The stages sit on both sides of each change of picture: 3 is the last tested with picture 0,
    /// 4 and 7 share picture 1, and 8 and 12 share picture 2.
    /// </summary>
    [Theory]
    [InlineData(3, "fade_picture_0")]
    [InlineData(4, "fade_picture_1")]
    [InlineData(7, "fade_picture_1")]
    [InlineData(8, "fade_picture_2")]
    [InlineData(12, "fade_picture_2")]
    public void A_tap_on_an_open_stage_announces_it_and_loads_it_two_seconds_later(int stage, string picture)
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        host.World.Scenes.Register("Stage" + stage, _ => new SceneObject("StageThing"));
        // Fifteen cleared stages leave each stage tested here open.
        var list = LoadList(host, 15);
        Assert.True(ads.visibleBunner);
        var row = Row(host, list, stage);
        int played = host.Audio.Played.Count;

        row.OnClicked();
        Assert.Equal("s_OK", host.Audio.Played[played]);
        Assert.False(ads.visibleBunner);
        var fade = host.World.Find("Fade")!;
        Assert.Equal(picture, fade.GetChild(0).GetComponent<Image>()!.sprite!.name);
        Assert.Equal("Stage" + stage, fade.GetChild(1).GetComponent<Text>()!.text);
        Assert.Equal(stage, GlobalManager.instance.lastPlayStage);
        Assert.True(host.Log.Contains($"PLAYLOG name:stage{stage:00}_play"));

        // The fade is opaque by 1.6 seconds. The scene must still be the old one at 1.9 and the
        // new one at 2.1, which brackets the two second delay.
        host.Run(1.6f);
        Assert.Equal(1f, fade.GetComponent<Image>()!.color.a, 3);
        host.Run(0.3f);
        Assert.Equal("StageSelect", host.World.Scenes.ActiveSceneName);
        host.Run(0.2f);
        Assert.Equal("Stage" + stage, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_announcement_speaks_japanese_on_a_japanese_device()
    {
        using var host = new GameTestHost(language: SystemLanguage.Japanese);
        var list = LoadList(host, 15);
        Row(host, list, 12).OnClicked();
        Assert.Equal("ステージ12", host.World.Find("Fade")!.GetChild(1).GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The second tap comes one frame after the first, while the announcement is still running, and
    /// is counted as an event of its own.
    /// </summary>
    [Fact]
    public void Every_tap_on_an_open_row_sends_one_start_event()
    {
        using var host = new GameTestHost();
        host.StartAds();
        var list = LoadList(host, 0);
        var row = Row(host, list, 1);
        row.OnClicked();
        host.Step();
        row.OnClicked();
        Assert.Equal(2, host.Analytics.Events.Count(e => e.Status == "start" && e.Name == "stage01_play"));
    }

    [Fact]
    public void A_tap_on_a_locked_row_only_plays_the_lock_sound()
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        var list = LoadList(host, 0);
        var row = Row(host, list, 2);
        int played = host.Audio.Played.Count;
        // Emptied so that the check for PLAYLOG entries sees only what the tap writes.
        host.Log.Clear();

        row.OnClicked();
        Assert.Equal(new[] { "s_lock" }, host.Audio.Played.Skip(played));
        Assert.True(ads.visibleBunner);
        Assert.False(host.World.Find("Fade") != null);
        Assert.DoesNotContain(host.Log.Messages, m => m.StartsWith("PLAYLOG"));
        // Three seconds outlast the two second delay of an open row, so a load that was wrongly
        // scheduled would show here.
        host.Run(3f);
        Assert.Equal("StageSelect", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_boot_and_a_tap_closes_it()
    {
        using var host = new GameTestHost();
        host.Prefs.SetString("firstBoot", "true");
        LoadList(host, 0);
        var overlay = host.World.Find("TutorialOverlay")!;
        overlay.GetComponent<Button>()!.Press();
        Assert.False(overlay.ActiveSelf);
    }
}
