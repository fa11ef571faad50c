/*
 * Tests the photo album: tiles that are locked or unlocked, the large view, and the hint panel
 * that a rewarded ad opens up. LoadAlbum builds a small album scene in code and returns handles to
 * its parts; a test then clicks a tile and looks at which of the two panels became active. Saved
 * state travels through the host's Prefs as strings, so lock flags have to be stored before
 * LoadAlbum, and a second load on the same host sees what the first one left. The ad tests also
 * call StartAds before loading.
 */
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.FrontEnd;

public class AlbumTests
{
    /// <summary>
    /// Shared by all tests and compared by reference with Assert.Same, so a tile must hand on this
    /// very sprite and not an equal one.
    /// </summary>
    static readonly Sprite RealPhoto = Picture("photo_07");
    static readonly Sprite Locked = Picture("locked");
    static readonly Sprite LockedSp = Picture("locked_sp");

    /// <summary>
    /// Handles into the built scene, filled by LoadAlbum. The null! initialisers just quiet the
    /// compiler, so a field is usable only after the build step has assigned it.
    /// </summary>
    sealed class Album
    {
        public Photo first = null!;
        public Photo tile = null!;
        public Image tileImage = null!;
        public SceneObject large = null!;
        public Image largeImage = null!;
        public AlbHintPanel panel = null!;
        public SceneObject hintText = null!;
        public Button hintButton = null!;
    }

    /// <summary>
    /// Builds two tiles, the large view and the hint panel, then runs one frame before returning.
    /// The flags configure the second tile: with unknown true its state comes from the stored lock
    /// flag, with unknown false the configured unlocked value stands. The tile's name matters as
    /// well, since the photo number is read from it.
    /// </summary>
    static Album LoadAlbum(GameTestHost host, bool unknown = true, bool sp = false, bool unlocked = false,
        bool withLock = true, string tileName = "Photo 7")
    {
        var album = new Album();
        host.Load("Album", () =>
        {
            var (canvas, panel) = Canvas();
            var grid = Node("Grid", panel);
            // This extra tile makes the tested one the grid's second child, in line with the
            // "Photo No.2" that a test expects in the log for a tile named "Photo 7".
            album.first = MakeTile("Photo 0", grid, withLock: true);
            album.tile = MakeTile(tileName, grid, withLock);
            // Overrides the value MakeTile set. This happens while the scene is still being built,
            // before the frame in which the tests expect the tile to have settled its state.
            album.tile.unknownFlag = unknown;
            album.tile.unlockedFlag = unlocked;
            album.tile.spFlag = sp;

            // Both the large view and the hint panel start inactive, so an active one after a
            // click tells which way the tile went.
            album.large = Node("LPhoto", panel, active: false);
            var largeImage = Node("Image", album.large);
            album.largeImage = largeImage.AddComponent<Image>();
            var lphoto = album.large.Add<LPhoto>(l => l.image = album.largeImage);

            var hintPanel = Node("HintPanel", panel, active: false);
            var title = TextNode("Title", hintPanel);
            album.hintText = Node("HintObj", hintPanel, active: false);
            var text = TextNode("Text", album.hintText);
            album.hintButton = ButtonNode("Watch", hintPanel);
            album.panel = hintPanel.Add<AlbHintPanel>(p =>
            {
                p.hintObj = album.hintText;
                p.hintTitle = title.Owner;
                p.hintText = text.Owner;
                p.hintButton = album.hintButton;
            });
            // Wired here because the scene is made in code; without it, Press on the button would
            // not reach OpenHint.
            album.hintButton.onClick.AddListener(album.panel.OpenHint);
            // The panel is built after the tiles, so the hints get their reference to it last. The
            // null-conditional skips a tile that was made without a Lock child.
            foreach (var t in new[] { album.first, album.tile })
                t.Owner.FindChild("Lock")?.GetComponent<AlbHint>()!.hintPanel = hintPanel;

            var check = Node("Check");
            check.AddComponent<CheckComp>();
            return new[] { canvas, check };
        });
        album.tileImage = album.tile.Owner.FindChild("Image")!.GetComponent<Image>()!;
        host.Step();
        return album;

        Photo MakeTile(string name, SceneObject parent, bool withLock)
        {
            var obj = Node(name, parent);
            var image = Node("Image", obj);
            // The tile starts out with its real photo; a locked tile swaps this sprite for a
            // placeholder and keeps the photo in Photo.image.
            image.Add<Image>(i => i.sprite = RealPhoto);
            Node("New", obj, active: false);
            if (withLock)
            {
                Node("Lock", obj).Add<AlbHint>(h =>
                {
                    // The hint id is one above the photo number: photo 0 has hint 1 and photo 7
                    // has hint 8, which gives the stored key albHintFlag8.
                    h.id = name == "Photo 0" ? 1 : 8;
                    h.titleText = "ステージ8のしゃしん";
                    h.titleText_en = "Stage 8 photo";
                    h.titleText_cn = "第8关的照片";
                    h.titleText_tw = "第8關的照片";
                    h.text = "ステージ8をクリアしよう";
                    h.text_en = "Clear stage 8";
                    h.text_cn = "通过第8关";
                    h.text_tw = "通過第8關";
                });
            }
            return obj.Add<Photo>(p =>
            {
                p.unknownFlag = true;
                p.lockImage = Locked;
                p.lockImageSp = LockedSp;
            });
        }
    }

    /// <summary>
    /// The child must exist: asking for "Lock" on a tile built with withLock false would throw, so
    /// such tests look at the panels instead.
    /// </summary>
    static bool Active(Photo tile, string child) => tile.Owner.FindChild(child)!.ActiveSelf;

    [Fact]
    public void An_unlocked_photo_shows_itself_and_its_new_mark_until_viewed()
    {
        using var host = new GameTestHost();
        // The value "false" means unlocked, and the key pads the photo number to four digits, so
        // "Photo 7" reads photo0007.
        host.Prefs.SetString("photo0007.lockFlag", "false");
        var album = LoadAlbum(host);
        Assert.True(album.tile.unlockedFlag);
        Assert.False(album.tile.unknownFlag);
        Assert.False(Active(album.tile, "Lock"));
        Assert.True(Active(album.tile, "New"));
        Assert.Same(RealPhoto, album.tileImage.sprite);

        album.tile.OnClicked();
        Assert.True(host.Log.Contains("Photo No.2"));
        Assert.Contains("s_OK", host.Audio.Played);
        Assert.False(Active(album.tile, "New"));
        // Unlike the lock flag, the key of the new mark uses the tile's whole name, hence "photo"
        // followed by "Photo 7".
        Assert.Equal("false", host.Prefs.GetString("photoPhoto 7.newFlag"));
        Assert.True(album.large.ActiveSelf);
        Assert.Same(RealPhoto, album.largeImage.sprite);

        // The same host keeps its Prefs, so the rebuilt tile has to learn from the stored flag
        // that the photo was viewed.
        var again = LoadAlbum(host);
        Assert.False(Active(again.tile, "New"));
    }

    [Theory]
    [InlineData(false, "locked")]
    [InlineData(true, "locked_sp")]
    public void A_locked_photo_shows_its_placeholder_and_opens_its_hint(bool sp, string placeholder)
    {
        using var host = new GameTestHost();
        // No lock flag is stored here, and a missing flag counts as locked.
        var album = LoadAlbum(host, sp: sp);
        Assert.False(album.tile.unlockedFlag);
        Assert.True(album.tile.unknownFlag);
        Assert.Equal(placeholder, album.tileImage.sprite!.name);
        // The tile shows the placeholder but still remembers the real photo, which it needs once
        // it is unlocked.
        Assert.Same(RealPhoto, album.tile.image);
        Assert.True(Active(album.tile, "Lock"));

        album.tile.OnClicked();
        Assert.Contains("s_OK", host.Audio.Played);
        Assert.False(album.large.ActiveSelf);
        Assert.True(album.panel.Owner.ActiveSelf);
        Assert.Equal(8, album.panel.serial);
        Assert.Equal("Stage 8 photo", album.panel.hintTitle!.GetComponent<Text>()!.text);
        Assert.Equal("Clear stage 8", album.panel.hintText!.GetComponent<Text>()!.text);
        // Opening the panel gives the title away but not the text, which stays inactive until the
        // hint is earned.
        Assert.False(album.hintText.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, true)]     // configured as viewable: opens large
    [InlineData(false, false, false)]   // configured locked with a lock icon: opens the hint
    public void Tiles_with_a_known_state_keep_their_configuration(bool unknown, bool unlocked, bool opensLarge)
    {
        using var host = new GameTestHost();
        // Stored as unlocked for both rows. The second row's tile stays locked all the same, which
        // shows that the stored flag is not consulted when unknownFlag is false.
        host.Prefs.SetString("photo0007.lockFlag", "false");
        var album = LoadAlbum(host, unknown: unknown, unlocked: unlocked);
        Assert.Equal(unlocked, album.tile.unlockedFlag);
        album.tile.OnClicked();
        Assert.Equal(opensLarge, album.large.ActiveSelf);
        Assert.Equal(!opensLarge, album.panel.Owner.ActiveSelf);
    }

    [Fact]
    public void A_locked_tile_without_a_lock_icon_opens_nothing()
    {
        using var host = new GameTestHost();
        var album = LoadAlbum(host, withLock: false);
        album.tile.OnClicked();
        Assert.False(album.large.ActiveSelf);
        Assert.False(album.panel.Owner.ActiveSelf);
        // The click sound belongs to a click that opens something, so a dead tile stays silent
        // too.
        Assert.DoesNotContain("s_OK", host.Audio.Played);
    }

    [Fact]
    public void A_tile_name_without_a_number_stays_locked_with_a_warning()
    {
        using var host = new GameTestHost();
        // Photo 7 is unlocked in the store, so a tile that stays locked shows that the word
        // "seven" was not matched to any number.
        host.Prefs.SetString("photo0007.lockFlag", "false");
        var album = LoadAlbum(host, tileName: "Photo seven");
        Assert.False(album.tile.unlockedFlag);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Photo seven"));
    }

    /// <summary>
    /// Japanese and the two Chinese scripts have texts of their own; Korean has none and falls back
    /// to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "ステージ8のしゃしん", "ステージ8をクリアしよう")]
    [InlineData(SystemLanguage.ChineseSimplified, "第8关的照片", "通过第8关")]
    [InlineData(SystemLanguage.ChineseTraditional, "第8關的照片", "通過第8關")]
    [InlineData(SystemLanguage.Korean, "Stage 8 photo", "Clear stage 8")]
    public void Album_hints_speak_the_language(SystemLanguage language, string title, string text)
    {
        using var host = new GameTestHost(language: language);
        var album = LoadAlbum(host);
        var hint = album.tile.Owner.FindChild("Lock")!.GetComponent<AlbHint>()!;
        Assert.Equal(title, hint.GetTitleText());
        Assert.Equal(text, hint.GetText());
    }

    [Fact]
    public void A_rewarded_ad_frees_the_hint_text_for_good()
    {
        // Korean is chosen for the font: the panel then switches its text to the rounded font,
        // which is checked below.
        using var host = new GameTestHost(language: SystemLanguage.Korean);
        host.StartAds();
        var album = LoadAlbum(host);
        album.tile.OnClicked();
        // The callback and the button state are checked one frame after the panel opens.
        host.Step();
        Assert.Same(album.panel, GlobalManager.ads.rewardCallBack);
        Assert.Same(host.World.Resources.Load<FontAsset>(Hint.RoundedFont), album.panel.hintText!.GetComponent<Text>()!.font);
        Assert.True(album.hintButton.interactable);

        // Press runs OpenHint, which starts the rewarded ad; FinishAd then completes it, and the
        // reward shows the text, stores the key and disables the button.
        album.hintButton.Press();
        Assert.True(host.FinishAd());
        Assert.True(album.hintText.ActiveSelf);
        Assert.Equal("true", host.Prefs.GetString("albHintFlag8"));
        Assert.False(album.hintButton.interactable);

        // Closing and reopening proves that the stored key is read again: the text is back at
        // once, and two more frames do not re-enable the button although the ads are running.
        album.panel.Owner.SetActive(false);
        album.tile.OnClicked();
        Assert.True(album.hintText.ActiveSelf);
        host.Step(2);
        Assert.False(album.hintButton.interactable);
    }

    [Fact]
    public void Without_the_rounded_font_the_panel_keeps_its_font_and_the_log_says_where()
    {
        // An empty assets folder makes the rounded font impossible to load, while Korean still
        // asks for it.
        var emptyAssets = Directory.CreateTempSubdirectory("lumivo-assets-").FullName;
        try
        {
            using var host = new GameTestHost(language: SystemLanguage.Korean, assetsFolder: emptyAssets);
            var album = LoadAlbum(host);
            album.tile.OnClicked();
            host.Step();
            // The text node was built without a font, so null here means that the failed load left
            // the text alone. The callback check below shows that the rest of the panel's setup
            // went on.
            Assert.Null(album.panel.hintText!.GetComponent<Text>()!.font);
            Assert.Same(album.panel, GlobalManager.ads.rewardCallBack);
            Assert.Contains(host.Log.Messages, m => m.StartsWith("Canvas/Panel/HintPanel:") && m.Contains(Hint.RoundedFont));
        }
        finally
        {
            Directory.Delete(emptyAssets, recursive: true);
        }
    }

    [Fact]
    public void HandleAdLoaded_enables_the_button_before_the_network_reports_ready()
    {
        using var host = new GameTestHost();
        // A 60 s latency keeps the ad from becoming ready during the few frames of this test, so
        // the button can be enabled by HandleAdLoaded alone.
        host.Ads.LoadLatency = 60f;
        var album = LoadAlbum(host);
        album.tile.OnClicked();
        host.Step();
        Assert.False(album.hintButton.interactable);
        album.panel.HandleAdLoaded();
        Assert.True(album.hintButton.interactable);
    }

    [Fact]
    public void The_reward_re_evaluates_the_button_before_it_stores_the_key()
    {
        using var host = new GameTestHost();
        host.StartAds();
        var album = LoadAlbum(host);
        album.tile.OnClicked();
        host.Step();
        // Called directly, without an ad, to look at the state right after the reward. The button
        // is evaluated while the key is still missing, so it stays enabled until the next
        // ResetButtonEnabled finds the key.
        album.panel.DoneOpenHint();
        Assert.True(album.hintButton.interactable);
        album.panel.ResetButtonEnabled();
        Assert.False(album.hintButton.interactable);
    }

    [Fact]
    public void Opening_the_album_frees_hint_51_whatever_was_stored()
    {
        using var host = new GameTestHost();
        // A value that is neither "true" nor "false" shows that the key is overwritten and not
        // merely filled in when absent.
        host.Prefs.SetString("albHintFlag51", "nope");
        LoadAlbum(host);
        Assert.Equal("true", host.Prefs.GetString("albHintFlag51"));
    }

    [Fact]
    public void The_large_view_can_mark_its_photo_new_again()
    {
        using var host = new GameTestHost();
        var album = LoadAlbum(host);
        var view = album.large.GetComponent<LPhoto>()!;
        // No photo has been set yet, so there is no name to build a key from, and the call ends in
        // a warning.
        view.SaveFlag();
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning);
        view.SetImage(RealPhoto);
        view.SaveFlag();
        // The key takes the sprite's name, photo_07, after the "photo" prefix, which is why the
        // word appears twice.
        Assert.Equal("true", host.Prefs.GetString("photophoto_07.newFlag"));
    }
}
