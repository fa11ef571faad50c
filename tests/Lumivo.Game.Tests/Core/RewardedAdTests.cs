/*
 * Follows rewarded ads from loading to reward, and the reports the ad manager sends to the one
 * receiver registered in rewardCallBack. A RecordingReceiver stands where a hint panel would and
 * lists the calls it gets, so the tests can check both their content and their order. A full cycle
 * gives the reward, then resets the buttons when the ad closes, then reports the next loaded ad.
 * Other tests break that path with failed loads, failed displays, a receiver that disappears or a
 * second ad, and check that the music still comes back.
 */
using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class RewardedAdTests
{
    const string NotLoaded = "リワード広告がロード中のため 表示に失敗しました";

    static RecordingReceiver AddReceiver(GameTestHost game, string name = "HintPanel")
    {
        var receiver = new SceneObject(name).AddComponent<RecordingReceiver>();
        // The receiver registers itself in its start hook, which has run by the end of this step;
        // without the step the manager would not know it yet.
        game.Step();
        return receiver;
    }

    [Fact]
    public void One_cycle_rewards_once_then_resets_the_buttons_and_loads_the_next_ad()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        var receiver = AddReceiver(game);
        Assert.Same(receiver, ads.rewardCallBack);

        ads.ShowRewardedAd();
        Assert.True(AudioManager.instance.muteBGM);
        // The ad on screen is used up, so none is ready until the next load finishes.
        Assert.False(ads.IsRewardedAdReady());

        // The reward comes when the countdown ends, while the ad is still on screen.
        game.Run(game.Ads.RewardedSeconds + 0.1f);
        Assert.Equal(new[] { "DoneOpenHint" }, receiver.Calls);
        Assert.True(game.Ads.IsShowingFullScreenAd);

        Assert.True(game.FinishAd());
        // The next load reports only after further frames; these steps let HandleAdLoaded arrive.
        game.Step(2);

        Assert.Equal(new[] { "DoneOpenHint", "ResetButtonEnabled", "HandleAdLoaded" }, receiver.Calls);
        Assert.False(AudioManager.instance.muteBGM);
        Assert.True(ads.IsRewardedAdReady());
    }

    [Fact]
    public void Nothing_is_ready_before_the_network_reports_it_is_initialised()
    {
        using var game = new GameTestHost();
        var ads = GlobalManager.ads;

        Assert.False(ads.IsRewardedAdReady());
        ads.ShowRewardedAd();
        // With the interval full, the interstitial is refused for lack of a loaded ad and not for
        // being too early.
        ads.intervalTime = ads.intervalTimeMax;
        ads.ShowInterstitial();

        Assert.True(game.Log.Contains(NotLoaded));
        Assert.True(game.Log.Contains("インタースティシャル広告がロード中のため 表示に失敗しました"));
        // Neither request may start a load by itself while the network is not initialised.
        Assert.DoesNotContain(game.Sdk.Calls, c => c.StartsWith("ads.load", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_with_none_ready_only_logs()
    {
        using var game = new GameTestHost();
        game.FailNextAdLoads(AdFormat.Rewarded, 100);
        var ads = game.StartAds();
        var receiver = AddReceiver(game);

        ads.ShowRewardedAd();

        Assert.True(game.Log.Contains(NotLoaded));
        Assert.False(AudioManager.instance.muteBGM);
        Assert.False(game.Ads.IsShowingFullScreenAd);
        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void A_failed_load_is_retried_after_three_seconds_and_reported_once()
    {
        using var game = new GameTestHost(frameTime: 0.5f);
        game.FailNextAdLoads(AdFormat.Rewarded);
        // A negative time means the load has not failed yet; the loop below steps until the event
        // handler stores the real time.
        double failedAt = -1;
        game.Ads.RewardedLoadFailed += (_, _) => failedAt = game.World.Time.TotalTime;
        var receiver = AddReceiver(game);
        var ads = GlobalManager.ads;

        while (failedAt < 0) game.Step();
        Assert.Contains("LoadRewardedAd", game.World.Scheduler.PendingFor(ads));
        // At 2.5 seconds the retry is still waiting. The next 1.5 seconds bring the total to 4,
        // past the three-second delay, and the load is reported.
        game.Run(2.5f);
        Assert.Empty(receiver.Calls);

        game.Run(1.5f);
        Assert.Equal(new[] { "HandleAdLoaded" }, receiver.Calls);
        // Ten more seconds would expose a retry that keeps repeating after a success.
        game.Run(10f);
        Assert.Equal(new[] { "HandleAdLoaded" }, receiver.Calls);
        Assert.True(ads.IsRewardedAdReady());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_display_resets_the_buttons_gives_the_music_back_and_loads_again(bool playerMuted)
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        var receiver = AddReceiver(game);
        AudioManager.instance.muteBGM = playerMuted;
        game.FailNextAdDisplays(AdFormat.Rewarded);

        ads.ShowRewardedAd();
        game.Step(2);

        // DoneOpenHint is missing because the player saw no ad. The buttons are reset first, and
        // the replacement ad is then reported as loaded.
        Assert.Equal(new[] { "ResetButtonEnabled", "HandleAdLoaded" }, receiver.Calls);
        Assert.Equal(playerMuted, AudioManager.instance.muteBGM);
        Assert.False(game.Ads.IsShowingFullScreenAd);
    }

    [Fact]
    public void A_reward_earned_after_the_receiver_is_gone_unlocks_nothing()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        var receiver = AddReceiver(game);

        ads.ShowRewardedAd();
        // The receiver goes away while the ad is on screen, as when a panel is closed. Its destroy
        // hook clears rewardCallBack, so the later outcome has nobody to reach.
        game.World.Destroy(receiver.Owner);
        game.Step();
        Assert.Null(ads.rewardCallBack);

        Assert.True(game.FinishAd());
        game.Step(2);
        Assert.Empty(receiver.Calls);
        // The music is given back by the manager itself and does not depend on a receiver.
        Assert.False(AudioManager.instance.muteBGM);
    }

    [Fact]
    public void The_last_receiver_to_start_gets_the_outcomes()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        var first = AddReceiver(game, "StageHint");
        var second = AddReceiver(game, "AlbumHint");
        // There is one slot, so the later start hook replaces the first receiver, which hears
        // nothing more.
        Assert.Same(second, ads.rewardCallBack);

        ads.ShowRewardedAd();
        game.FinishAd();

        Assert.Empty(first.Calls);
        // HandleAdLoaded is not in the list because no frame is stepped after the ad closes, so
        // the next load has not reported yet.
        Assert.Equal(new[] { "DoneOpenHint", "ResetButtonEnabled" }, second.Calls);
    }

    [Fact]
    public void A_second_full_screen_ad_asked_for_while_one_shows_keeps_the_music_pairing()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        AddReceiver(game);
        // The interval must be full, or the second request would be refused by the manager before
        // reaching the network.
        ads.intervalTime = ads.intervalTimeMax;

        ads.ShowRewardedAd();
        ads.ShowInterstitial();   // refused by the network: another ad is on screen
        game.Step();
        Assert.True(AudioManager.instance.muteBGM);

        game.FinishAd();
        game.Step();
        Assert.False(AudioManager.instance.muteBGM);
        // The saved music state must be released as well. Had the refused request saved the state
        // again, it would have kept the ad's own mute as the earlier state and the music would
        // stay off.
        Assert.False(AudioManager.instance.isPushBGM);
    }
}
