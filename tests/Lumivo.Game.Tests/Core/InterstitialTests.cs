/*
 * Covers the life of an interstitial ad: the waiting time between ads, the refusal when none is
 * loaded, the overlay with its countdown, and the recovery from failed loads and displays.
 * ShowInterstitial first needs intervalTime to have reached its limit and then a loaded ad; when
 * it succeeds it mutes the music and restarts the interval. Closing the ad, or failing to display
 * it, gives the music its earlier state and loads the next one. The tests move simulated time with
 * Step and Run and read the outcome from the log, the recorded SDK calls and the audio manager.
 */
using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class InterstitialTests
{
    /// <summary>
    /// The refusals are told apart by their exact log text, so a change of wording in the game has
    /// to be made here as well.
    /// </summary>
    const string TooSoon = "前回から21秒以下なのでインタースティシャル広告を表示しません";
    const string NotLoaded = "インタースティシャル広告がロード中のため 表示に失敗しました";

    // Half-second frames add up exactly, so 28 frames after creation are 14.0 seconds.
    static (GameTestHost game, AdManager ads) StartAt(float seconds)
    {
        var game = new GameTestHost(frameTime: 0.5f);
        var ads = game.StartAds();
        // Start-up has already used some of the interval, so only the remainder is run. Multiples
        // of 0.5 are exact in binary floating point, which is why the next line can compare
        // without a tolerance.
        game.Run(seconds - ads.intervalTime);
        Assert.Equal(seconds, ads.intervalTime);
        return (game, ads);
    }

    [Fact]
    public void Refused_before_fourteen_seconds_and_shown_at_exactly_fourteen()
    {
        var (game, ads) = StartAt(13.5f);
        using var _ = game;
        var audio = AudioManager.instance;

        ads.ShowInterstitial();
        Assert.True(game.Log.Contains(TooSoon));
        Assert.False(game.Ads.IsShowingFullScreenAd);
        Assert.False(audio.muteBGM);

        // One half-second frame takes the interval from 13.5 to 14.0, which proves that the limit
        // itself is accepted.
        game.Step();
        ads.ShowInterstitial();
        Assert.True(game.Ads.IsShowingFullScreenAd);
        Assert.Equal(AdFormat.Interstitial, game.Ads.Overlay!.Format);
        Assert.True(audio.muteBGM);
        Assert.Equal(0f, ads.intervalTime);
    }

    [Fact]
    public void Two_calls_ten_seconds_apart_show_one_ad()
    {
        var (game, ads) = StartAt(14f);
        using var _ = game;
        ads.ShowInterstitial();
        Assert.True(game.FinishAd());
        game.Log.Clear();

        // The interval restarted at zero when the first ad was shown and may have moved on while
        // it was closed. Running the difference puts the second call at ten seconds, still below
        // fourteen.
        game.Run(10f - ads.intervalTime);
        ads.ShowInterstitial();

        Assert.True(game.Log.Contains(TooSoon));
        Assert.False(game.Ads.IsShowingFullScreenAd);
        Assert.Equal(1, game.Sdk.Calls.Count(c => c == "ads.showInterstitial"));
    }

    [Fact]
    public void With_none_ready_it_logs_and_leaves_music_and_interval_alone()
    {
        var game = new GameTestHost(frameTime: 0.5f);
        using var _ = game;
        // A failed load is tried again after three seconds, so the fifteen seconds below use up
        // only a few of these 100 failures and no ad becomes ready.
        game.FailNextAdLoads(AdFormat.Interstitial, 100);
        var ads = game.StartAds();
        // Going past fourteen seconds makes sure the refusal comes from the missing ad and not
        // from the interval.
        game.Run(15f);
        var before = ads.intervalTime;

        ads.ShowInterstitial();

        Assert.True(game.Log.Contains(NotLoaded));
        Assert.False(AudioManager.instance.muteBGM);
        // A refused request must not restart the interval, or the player would wait again for an
        // ad that was never shown.
        Assert.Equal(before, ads.intervalTime);
        Assert.DoesNotContain("ads.showInterstitial", game.Sdk.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_gives_the_music_its_earlier_mute_state_and_loads_the_next_ad(bool playerMuted)
    {
        var (game, ads) = StartAt(14f);
        using var _ = game;
        AudioManager.instance.muteBGM = playerMuted;

        ads.ShowInterstitial();
        Assert.True(AudioManager.instance.muteBGM);
        Assert.True(game.FinishAd());
        game.Step();

        Assert.Equal(playerMuted, AudioManager.instance.muteBGM);
        Assert.True(game.Ads.IsInterstitialReady(ads.adUnitIdIs));
        // The ad mutes through the same property as the player's setting, so the saved preference
        // must also end at the player's value and not at the ad's temporary mute.
        Assert.Equal(playerMuted ? "true" : "false", game.Prefs.GetString("muteBGM"));
    }

    [Fact]
    public void The_overlay_sits_above_everything_and_closes_only_after_its_countdown()
    {
        var (game, ads) = StartAt(14f);
        using var _ = game;
        // The length is set before the ad is shown, because the countdown text is checked at its
        // full five seconds straight after.
        game.Ads.InterstitialSeconds = 5f;
        ads.ShowInterstitial();
        var overlay = game.Ads.Overlay!;

        Assert.True(overlay.Owner.Persistent);
        Assert.True(overlay.Owner.GetComponent<Canvas>()!.sortingOrder > 30000);
        Assert.False(overlay.CanClose);
        var countdown = overlay.Owner.FindDescendant("HouseAdCountdown", false)!.GetComponent<Text>()!;
        Assert.Equal("5 s left", countdown.text);
        // Pressing the close button during the countdown has no effect; the same press works once
        // CanClose is true.
        overlay.CloseButton.Press();
        Assert.True(overlay.IsShowing);

        game.Run(game.Ads.InterstitialSeconds);
        Assert.True(overlay.CanClose);
        Assert.Equal("Tap × to close", countdown.text);
        overlay.CloseButton.Press();
        Assert.False(overlay.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_display_gives_the_music_back_and_loads_again(bool playerMuted)
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        AudioManager.instance.muteBGM = playerMuted;
        // Filling the interval by hand passes the waiting check without running time, so the
        // request gets as far as the display that is set to fail.
        ads.intervalTime = ads.intervalTimeMax;
        game.FailNextAdDisplays(AdFormat.Interstitial);
        int loads = game.Sdk.Calls.Count(c => c == "ads.loadInterstitial");

        ads.ShowInterstitial();
        game.Step(2);

        Assert.False(game.Ads.IsShowingFullScreenAd);
        Assert.Equal(playerMuted, AudioManager.instance.muteBGM);
        // Exactly one more load than before the failure: the ad that could not be displayed is
        // replaced once.
        Assert.Equal(loads + 1, game.Sdk.Calls.Count(c => c == "ads.loadInterstitial"));
        Assert.True(game.Ads.IsInterstitialReady(ads.adUnitIdIs));
    }

    [Fact]
    public void A_failed_load_is_retried_after_three_seconds()
    {
        using var game = new GameTestHost(frameTime: 0.5f);
        game.FailNextAdLoads(AdFormat.Interstitial, 2);
        var ads = game.StartAds();
        // The retry waits in the scheduler under the name of the method it will call, so renaming
        // LoadInterstitial affects this check.
        Assert.Contains("LoadInterstitial", game.World.Scheduler.PendingFor(ads));

        game.Run(3f);
        Assert.False(game.Ads.IsInterstitialReady(ads.adUnitIdIs));
        // Loads run at start-up, about three seconds later and about six seconds later. The first
        // two fail, so nothing is ready after 3 seconds, and the third has succeeded by 6.5.
        game.Run(3.5f);
        Assert.True(game.Ads.IsInterstitialReady(ads.adUnitIdIs));
        Assert.Equal(3, game.Sdk.Calls.Count(c => c == "ads.loadInterstitial"));
    }
}
