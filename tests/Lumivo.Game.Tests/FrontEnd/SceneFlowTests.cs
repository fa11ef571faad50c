/*
 * Covers how the title, start button, tutorial, stage list and scene changer behave when their
 * scene loads and how they lead to the next one. Each test builds a minimal scene from SceneKit
 * nodes, loads it through the host and steps frames so the components can start. Stored prefs and
 * already running services are prepared before the load, because the components react to them in
 * their first frames. Target scenes are registered as tiny builders, so a change of scene can be
 * observed without loading real content.
 */
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.FrontEnd;

public class SceneFlowTests
{
    /// <summary>
    /// Registers both possible targets before loading, so a click can lead to either. The button is
    /// assigned inside the builder that Load runs, and one frame is stepped so that it has read the
    /// pref before the caller uses it.
    /// </summary>
    static StartButton LoadTitle(GameTestHost host)
    {
        host.World.Scenes.Register("Opening", _ => { });
        host.World.Scenes.Register("StageSelect", _ => { });
        StartButton start = null!;
        host.Load("Title", () =>
        {
            var manager = Node("TitleManager");
            manager.Add<TitleManager>(m => m.bgmName = "bgm_title");
            var button = Node("StartButton");
            start = button.Add<StartButton>(s => (s.opening, s.stageSelect) = ("Opening", "StageSelect"));
            return new[] { manager, button };
        });
        host.Step();
        return start;
    }

    /// <summary>
    /// Just the exact text "false" counts as seen. A missing, empty, unknown or differently cased
    /// value such as "False" is rewritten as "true" and leads to the opening.
    /// </summary>
    [Theory]
    [InlineData(null, "true", "Opening")]
    [InlineData("true", "true", "Opening")]
    [InlineData("false", "false", "StageSelect")]
    [InlineData("False", "true", "Opening")]
    [InlineData("", "true", "Opening")]
    [InlineData("yes", "true", "Opening")]
    public void The_start_button_leads_to_the_opening_until_it_was_seen(string? stored, string after, string next)
    {
        using var host = new GameTestHost();
        if (stored != null) host.Prefs.SetString("firstBoot", stored);
        var start = LoadTitle(host);
        Assert.Equal(after, host.Prefs.GetString("firstBoot"));
        Assert.True(host.Log.Contains("firstBoot:" + after));
        Assert.Equal(next == "Opening", start.firstFlag);

        start.OnClicked();
        host.Step();
        Assert.Equal(next, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_title_creates_the_hub_hides_the_banner_and_plays_its_music()
    {
        using var host = new GameTestHost();
        LoadTitle(host);
        var hub = host.World.Find("GlobalManager");
        Assert.NotNull(hub);
        Assert.False(GlobalManager.ads.visibleBunner);
        Assert.Equal("bgm_title", AudioManager.instance.audioSourceBGM.clip?.name);
    }

    [Fact]
    public void The_title_keeps_its_background_camera_across_scenes()
    {
        using var host = new GameTestHost();
        host.Load("Title", () =>
        {
            var cam = Node("BGCamera");
            var camera = cam.AddComponent<Camera>();
            var manager = Node("TitleManager");
            manager.Add<TitleManager>(m => m.bgCamera = camera);
            return new[] { cam, manager };
        });
        // Loading a second scene replaces the objects of the first, so a camera that can still be
        // found was carried over by the TitleManager.
        host.Load("Next", () => new[] { Node("Thing") });
        Assert.NotNull(host.World.Find("BGCamera"));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void The_tutorial_shows_only_for_exactly_true(string? stored, bool shown)
    {
        using var host = new GameTestHost();
        if (stored != null) host.Prefs.SetString("firstBoot", stored);
        SceneObject overlay = null!;
        host.Load("StageSelect", () =>
        {
            var obj = Node("Tutorial");
            // The overlay starts inactive, so the "true" case shows that Tutorial activates it,
            // while the other cases show that it is left alone.
            overlay = Node("Overlay", obj, active: false);
            obj.Add<Tutorial>(t => t.tutorial = overlay);
            return new[] { obj };
        });
        host.Step();
        Assert.Equal(shown, overlay.ActiveSelf);
    }

    [Fact]
    public void The_stage_list_shows_the_banner_and_keeps_music_that_already_plays()
    {
        using var host = new GameTestHost();
        var ads = host.StartAds();
        // The same track is started before the scene loads, and the count is taken after that. An
        // unchanged count then means the scene did not start the track again.
        AudioManager.instance.PlayBGM(ref Music("bgm_stageselect"));
        var voice = AudioManager.instance.audioSourceBGM;
        int started = host.Audio.Played.Count;
        host.Load("StageSelect", () =>
        {
            var obj = Node("StageSelectManager");
            obj.Add<StageSelectManager>(m => m.bgmName = "bgm_stageselect");
            return new[] { obj };
        });
        host.Step();
        Assert.True(ads.visibleBunner);
        Assert.Equal(started, host.Audio.Played.Count);
        Assert.True(voice.isPlaying);
    }

    /// <summary>
    /// PlayBGM takes the name by reference, which a literal cannot supply. The array element lives
    /// on the heap, so a reference to it may be returned, unlike one to a local variable.
    /// </summary>
    static ref string Music(string name)
    {
        var holder = new[] { name };
        return ref holder[0];
    }

    [Fact]
    public void The_scene_changer_loads_reloads_and_only_logs_for_interstitials()
    {
        using var host = new GameTestHost();
        host.World.Scenes.Register("Next", _ => new SceneObject("NextThing"));
        SceneChanger changer = null!;
        int builds = 0;
        // The builder runs again on each load of Room, so it counts the loads and points changer
        // at the newest instance. The first instance is kept separately to check that the reload
        // destroyed it.
        host.Load("Room", () =>
        {
            builds++;
            var obj = Node("Changer");
            changer = obj.Add<SceneChanger>(c => c.nextSceneName = "Next");
            return new[] { obj };
        });
        var first = changer;

        first.ShowAddInterstitial();
        Assert.True(host.Log.Contains("SceneManager.Done.Interstitial"));

        first.ReloadInvoke(1f);
        // The two runs bracket the one second delay: nothing has happened at 0.95 seconds, and the
        // reload is done by 1.05.
        host.Run(0.95f);
        Assert.Equal(1, builds);
        host.Run(0.1f);
        Assert.Equal(2, builds);
        Assert.NotSame(first, changer);
        Assert.True(first.IsDestroyed);

        // This has to be called on the new instance, since the reload destroyed the first. The
        // delay is bracketed again, at 1.9 and 2.1 seconds.
        changer.DoneInvoke(2f);
        host.Run(1.9f);
        Assert.Equal("Room", host.World.Scenes.ActiveSceneName);
        host.Run(0.2f);
        Assert.Equal("Next", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.World.Find("NextThing"));
    }
}
