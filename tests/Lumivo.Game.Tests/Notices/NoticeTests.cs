/*
 * Makes scene loads fail on purpose and checks the panel the player sees, then checks the notice
 * shown when progress is not kept. A failing load is staged by giving LoadBuilt a builder that
 * throws; the host turns that into a panel in the world, where the tests find it by name. The
 * words are checked for several languages.
 */
using System.Numerics;
using Lumivo.Engine;
using Lumivo.Game.Notices;
using Xunit;

namespace Lumivo.Game.Tests.Notices;

/// <summary>What the player is told when the host cannot save or a scene cannot be built.</summary>
public sealed class NoticeTests
{
    /// <summary>
    /// Korean has no text of its own here and gets the English one, while the two Chinese scripts
    /// have separate texts.
    /// </summary>
    public static TheoryData<SystemLanguage, string> SceneFailedWords => new()
    {
        { SystemLanguage.Japanese, "この画面を読みこめませんでした。" },
        { SystemLanguage.English, "This screen could not be loaded." },
        { SystemLanguage.Korean, "This screen could not be loaded." },
        { SystemLanguage.ChineseSimplified, "无法载入这个画面。" },
        { SystemLanguage.ChineseTraditional, "無法載入這個畫面。" },
    };

    [Theory]
    [MemberData(nameof(SceneFailedWords))]
    public void A_scene_that_cannot_be_built_shows_a_panel_whose_button_goes_back_to_the_stage_list(SystemLanguage language, string words)
    {
        using var host = new GameTestHost(language: language);
        // The exception must not reach the test: the load catches it and shows the panel instead.
        // The scene name needs no data behind it, as the builder is given here.
        host.Host.LoadBuilt("Stage9", _ => throw new InvalidDataException("broken"));
        host.Step();

        var panel = host.World.Find(SceneFailedPanel.ObjectName);
        Assert.NotNull(panel);
        Assert.Equal(words, panel!.FindByPath("Frame/Message")!.GetComponent<Text>()!.text);
        var back = panel.FindByPath("Frame/Back")!;
        // The tap goes through the pointer at the button's own position, so the button must be
        // touchable as well as present. Afterwards the stage list is active and the panel is gone
        // with the failed scene.
        host.Host.Tap(new Vector2(back.Position.X, back.Position.Y));
        host.Step();
        Assert.Equal(SceneFailedPanel.StageList, host.World.Scenes.ActiveSceneName);
        Assert.Null(host.World.Find(SceneFailedPanel.ObjectName));
    }

    [Fact]
    public void When_the_title_itself_fails_there_is_no_button_to_nowhere()
    {
        using var host = new GameTestHost();
        // The title is the first scene, and its failure leaves BackTo null, so the button is not
        // built at all.
        host.Host.LoadBuilt(GameSetup.FirstScene, _ => throw new InvalidDataException("broken"));
        var panel = host.World.Find(SceneFailedPanel.ObjectName)!.GetComponent<SceneFailedPanel>()!;
        Assert.Null(panel.BackTo);
        Assert.Null(panel.Owner.FindByPath("Frame/Back"));
    }

    /// <summary>
    /// The flag picks the wording: false speaks of this session, true of this window. Only the
    /// ending is compared, so the text before it may change freely.
    /// </summary>
    [Theory]
    [InlineData(false, SystemLanguage.Japanese, "このプレイの進みぐあいは保存されません。")]
    [InlineData(false, SystemLanguage.English, "Progress in this session will not be saved.")]
    [InlineData(true, SystemLanguage.ChineseSimplified, "此窗口的进度不会被保存。")]
    [InlineData(true, SystemLanguage.ChineseTraditional, "此視窗的進度不會被儲存。")]
    public void The_not_saved_notice_stays_over_every_scene_and_lets_touches_through(bool anotherCopy, SystemLanguage language, string ending)
    {
        using var host = new GameTestHost(language: language);
        SaveNotice.Show(host.World, anotherCopy);
        // The notice is shown before the scene is loaded, so finding it afterwards proves that it
        // outlives a scene change.
        host.World.Scenes.LoadNow(GameSetup.FirstScene);
        host.Step();
        var notice = host.World.Find(SaveNotice.ObjectName)!;
        Assert.EndsWith(ending, notice.GetComponent<SaveNotice>()!.Message);
        // With raycastTarget off, the strip is passed over when a touch looks for its target, and
        // what lies below gets the touch.
        Assert.False(notice.FindByPath("Strip")!.GetComponent<Image>()!.raycastTarget);
    }
}
