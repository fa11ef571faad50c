/*
 * Covers the option panel, link sharing, the mute button and the review dialog, each on a tiny
 * scene built in code. Links go through the host's platform, which records the addresses instead
 * of opening a browser, and they open only while a tap scope is active. Sharing takes its stage
 * number from the scene and needs a Director there. The mute and dialog tests call the components
 * directly and then step or run the host so that pictures and delays catch up.
 */
using Lumivo.Engine;
using Lumivo.Game.Settings;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.FrontEnd;

public class OptionsTests
{
    /// <summary>
    /// Expected escaped text of the stage 12 message up to the line break before the link. The link
    /// is appended in the test because it comes from the settings and may change.
    /// </summary>
    const string Stage12Lines =
        "%e3%80%90%23Lumivo%ef%bc%81Tarnel%e7%b7%a8%e3%80%91%0a" +
        "%e3%81%8a%e7%96%b2%e3%82%8c%e6%a7%98%e3%81%a7%e3%81%97%e3%81%9f%ef%bc%81%e3%82%b9%e3%83%86%e3%83%bc" +
        "%e3%82%b812%e3%81%ae%e3%83%8f%e3%83%bc%e3%83%88%e3%82%92%e3%82%b2%e3%83%83%e3%83%88%ef%bc%81%0a" +
        "%e3%82%84%e3%81%a3%e3%81%9f%e3%81%ad%ef%bc%81%e3%81%bf%e3%82%93%e3%81%aa%e3%82%82%e3%83%8f%e3%83%bc" +
        "%e3%83%88%e3%82%92%e6%8e%a2%e3%81%9d%e3%81%86%ef%bc%81%0a";

    /// <summary>
    /// Passing false for withDirector leaves the Director out, which is how the tests reach the
    /// case where no share message can be made.
    /// </summary>
    static MyButton LoadStage(GameTestHost host, string sceneName, bool withDirector = true)
    {
        MyButton button = null!;
        host.Load(sceneName, () =>
        {
            var roots = new List<SceneObject>();
            if (withDirector)
            {
                var director = Node("Director");
                director.AddComponent<Director>();
                roots.Add(director);
            }
            var share = Node("Share");
            button = share.AddComponent<MyButton>();
            roots.Add(share);
            return roots;
        });
        return button;
    }

    [Fact]
    public void The_share_message_of_stage_12_reads_as_written()
    {
        Assert.Equal(
            "【#Lumivo！Tarnel編】\nお疲れ様でした！ステージ12のハートをゲット！\nやったね！みんなもハートを探そう！\nhttps://x.example/",
            ShareMessage.Build(12, "https://x.example/"));
    }

    [Fact]
    public void The_share_message_is_escaped_byte_by_byte()
    {
        using var host = new GameTestHost();
        var button = LoadStage(host, "Stage12");
        var appURL = GlobalManager.instance.appURL;
        Assert.StartsWith("https://", appURL);
        // The fixed part and the escaped link are joined here, so this also shows that the message
        // is escaped as a whole, line breaks included.
        Assert.Equal(Stage12Lines + ShareMessage.Escape(appURL), button.GetShareMessage());
    }

    /// <summary>
    /// Letters, digits and -_.~()* pass unchanged, a space becomes a plus sign, and other
    /// characters become lower-case hex for each UTF-8 byte. So é, which takes two bytes, gives
    /// %c3%a9.
    /// </summary>
    [Theory]
    [InlineData("@&;:<>=?\"'/\\!#%+$,{}|^[]`", "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("aZ09-_.~()*", "aZ09-_.~()*")]
    [InlineData("\t\u007f é", "%09%7f+%c3%a9")]
    [InlineData("https://x.example/a b?c=1&d=(2)", "https%3a%2f%2fx.example%2fa+b%3fc%3d1%26d%3d(2)")]
    public void Escaping_keeps_only_plain_printable_bytes(string text, string escaped) =>
        Assert.Equal(escaped, ShareMessage.Escape(text));

    [Fact]
    public void Sharing_opens_LINE_and_Twitter_with_the_message()
    {
        using var host = new GameTestHost();
        var button = LoadStage(host, "Stage12");
        var settings = GameSettings.Current;
        var message = button.GetShareMessage();
        // The scope stands for a player's tap. Outside one the link calls are refused, so both
        // must be made before it ends.
        using (host.World.Tap.Begin())
        {
            button.OpenLine();
            button.OpenTwitter();
        }
        Assert.Equal(new[] { settings.LineShareUrl + message, settings.TwitterShareUrl + message }, host.Platform.OpenedUrls);
        Assert.StartsWith("https://", settings.LineShareUrl);
    }

    [Fact]
    public void Sharing_without_a_director_opens_nothing()
    {
        using var host = new GameTestHost();
        var button = LoadStage(host, "Title", withDirector: false);
        // The tap scope is open here, so the missing Director is the only reason left for nothing
        // being opened.
        using (host.World.Tap.Begin()) button.OpenLine();
        Assert.Empty(host.Platform.OpenedUrls);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Option_links_and_the_review_page_come_from_the_settings()
    {
        using var host = new GameTestHost();
        OptionPanel options = null!;
        ToReview review = null!;
        host.Load("StageSelect", () =>
        {
            var obj = Node("Options");
            options = obj.AddComponent<OptionPanel>();
            review = obj.AddComponent<ToReview>();
            return new[] { obj };
        });
        using (host.World.Tap.Begin())
        {
            // The order of these four calls is the order of the expected list below.
            options.AdAppsButton();
            options.OpenWorks();
            options.OpenBossTwitter();
            review.Done();
        }
        var s = GameSettings.Current;
        Assert.Equal(new[] { s.MakerAppsUrl, s.MakerContactUrl, s.MakerStaffUrl, s.ReviewWebUrl }, host.Platform.OpenedUrls);
        Assert.All(host.Platform.OpenedUrls, url => Assert.True(GameSettingsReader.IsWebLink(url), url));

        // The same buttons pressed by scene data, with no tap, open nothing and say why.
        host.Platform.OpenedUrls.Clear();
        // Two calls without a tap give exactly two warnings, so each refused link is logged once.
        options.AdAppsButton();
        review.Done();
        Assert.Empty(host.Platform.OpenedUrls);
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Link not opened:")));
    }

    /// <summary>
    /// The first web address wins, in the order review, store, app. A market link is not one, so
    /// the first row falls through to the store, the third to the app, and the last ends with an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=a.b", "https://store.example/a.b", "https://app.example/", "https://store.example/a.b")]
    [InlineData("https://review.example/a.b", "https://store.example/a.b", "", "https://review.example/a.b")]
    [InlineData("market://details?id=a.b", "", "https://app.example/", "https://app.example/")]
    [InlineData("market://details?id=a.b", "", "", "")]
    public void The_review_opens_a_web_page_on_the_desktop(string review, string store, string app, string opened)
    {
        var s = new GameSettings { ReviewUrl = review, StoreUrl = store, AppUrl = app };
        Assert.Equal(opened, s.ReviewWebUrl);
    }

    [Fact]
    public void The_mute_button_toggles_both_channels_and_its_picture_follows_the_music()
    {
        using var host = new GameTestHost();
        // Two separate picture objects let Assert.Same tell which one the button chose.
        var on = Picture("on");
        var off = Picture("off");
        MuteButton mute = null!;
        Image image = null!;
        host.Load("StageSelect", () =>
        {
            var obj = Node("Mute");
            image = obj.AddComponent<Image>();
            mute = obj.Add<MuteButton>(m => (m.normalImage, m.muteImage) = (on, off));
            return new[] { obj };
        });
        host.Step();
        Assert.Same(on, image.sprite);

        mute.ChangeMuteState();
        // The saved values are checked right after the press, while the picture is checked only
        // after a step, when the button has had a chance to update it.
        Assert.Equal("true", host.Prefs.GetString("muteBGM"));
        Assert.Equal("true", host.Prefs.GetString("muteSE"));
        host.Step();
        Assert.Same(off, image.sprite);

        mute.ChangeMuteState();
        host.Step();
        Assert.Same(on, image.sprite);
        Assert.Equal("false", host.Prefs.GetString("muteSE"));

        // An advertisement silences the music: the picture follows without a press.
        AudioManager.instance.ShowAds(true);
        host.Step();
        Assert.Same(off, image.sprite);
        AudioManager.instance.ShowAds(false);

        // Each channel is toggled on its own.
        AudioManager.instance.muteBGM = true;
        mute.ChangeMuteState();
        Assert.False(AudioManager.instance.muteBGM);
        Assert.True(AudioManager.instance.muteSE);
    }

    [Fact]
    public void A_mute_button_without_a_picture_logs_and_still_toggles()
    {
        using var host = new GameTestHost();
        MuteButton mute = null!;
        host.Load("StageSelect", () =>
        {
            var obj = Node("Mute");
            mute = obj.AddComponent<MuteButton>();
            return new[] { obj };
        });
        host.Step();
        // The missing picture is reported in the log, and the toggle below must still work without
        // an Image to update.
        Assert.True(host.Log.Contains("ボタン？"));
        mute.ChangeMuteState();
        Assert.True(AudioManager.instance.muteBGM);
    }

    /// <summary>
    /// Only 5 selects the first variant; both 10 and 0 give the second, so it also serves as the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, false)]
    [InlineData(0, false)]
    public void The_review_dialog_shows_one_variant_after_two_seconds(int st, bool first)
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        ReviewDialog dialog = null!;
        SceneObject frame = null!, t5 = null!, t10 = null!, c5 = null!, c10 = null!;
        host.Load("Stage5", () =>
        {
            // All objects start inactive, so whatever is visible later was switched on by the
            // dialog.
            var obj = Node("ReviewDialog", active: false);
            frame = Node("Frame", obj, active: false);
            t5 = Node("ST05_TXT", frame, active: false);
            t10 = Node("ST10_TXT", frame, active: false);
            c5 = Node("ST05_Chara", frame, active: false);
            c10 = Node("ST10_Chara", frame, active: false);
            dialog = obj.Add<ReviewDialog>(d =>
                (d.frame, d.ST05_TXT, d.ST10_TXT, d.ST05_Chara, d.ST10_Chara, d.st) = (frame, t5, t10, c5, c10, st));
            return new[] { obj };
        });
        // Both banners are shown first, otherwise the check that the dialog hides them would pass
        // without it doing anything.
        ads.ShowBannerView();
        ads.ShowRectBannerView();

        dialog.Show();
        Assert.True(dialog.Owner.ActiveSelf);
        // The two runs enclose the delay: at 1.9 seconds the frame is still hidden, at 2.1 it is
        // visible.
        host.Run(1.9f);
        Assert.False(frame.ActiveSelf);
        host.Run(0.2f);
        Assert.True(frame.ActiveSelf);
        // When first is false, this line passes if either object is off. The two counts below rule
        // out a mixture or both variants at once.
        Assert.Equal(first, t5.ActiveSelf && c5.ActiveSelf);
        Assert.Equal(!first, t10.ActiveSelf && c10.ActiveSelf);
        Assert.Equal(1, new[] { t5, t10 }.Count(o => o.ActiveSelf));
        Assert.Equal(1, new[] { c5, c10 }.Count(o => o.ActiveSelf));
        Assert.False(ads.visibleBunner || ads.visibleRectBanner);

        dialog.Close();
        // Closing brings back the rectangular banner but not the ordinary one, and the dialog's
        // own object stays active.
        Assert.True(ads.visibleRectBanner);
        Assert.False(ads.visibleBunner);
        Assert.True(dialog.Owner.ActiveSelf);
    }
}
