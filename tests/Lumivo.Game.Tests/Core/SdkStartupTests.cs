/*
 * Checks the order in which the ad, social, analytics and attribution layers start, and what they
 * record afterwards. The layers write their calls to game.Sdk.Calls, and most tests here read that
 * list, since the order is the rule being kept: ads first, then social, then analytics. On iPhone
 * a tracking question comes between social and analytics and holds analytics back until it is
 * answered. The remaining tests look at the analytics file, the limits on what is kept in memory,
 * and the absence of keys from the log.
 */
using System.Text.Json;
using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class SdkStartupTests
{
    [Fact]
    public void Start_up_runs_its_steps_in_order_and_analytics_follow_the_social_request_at_once()
    {
        // Android has no tracking question, so analytics.initialize follows social.initialize
        // directly.
        using var game = new GameTestHost(platform: RuntimePlatform.Android);
        game.StartAds();

        // The attribution manager connects from its own start hook, beside this sequence.
        var calls = game.Sdk.Calls.Where(c => c != "attribution.connect").ToList();
        Assert.Equal(new[]
        {
            "ads.setSdkKey", "ads.initialize", "ads.loadInterstitial", "ads.loadRewarded", "ads.createBanner",
            "ads.setBannerBackgroundColor", "ads.createMRec", "social.initialize", "analytics.initialize",
            "analytics.subscribeImpressions",
        }, calls.Take(10));
        Assert.True(game.Analytics.IsInitialized);
        // Activation is checked apart from the ordered list because it comes later than the ten
        // calls compared above.
        Assert.Contains("social.activateApp", game.Sdk.Calls);
        Assert.DoesNotContain("analytics.requestTrackingAuthorization", game.Sdk.Calls);
    }

    [Theory]
    [InlineData(TrackingAnswer.NotDetermined)]
    [InlineData(TrackingAnswer.Restricted)]
    [InlineData(TrackingAnswer.Denied)]
    [InlineData(TrackingAnswer.Authorized)]
    public void On_iPhone_analytics_start_only_after_the_tracking_answer(TrackingAnswer answer)
    {
        using var game = new GameTestHost(platform: RuntimePlatform.IPhonePlayer);
        game.Analytics.PromptAnswer = answer;
        // Reading the manager and stepping by hand, without StartAds, lets the test stop in the
        // frame between the question and its answer.
        _ = GlobalManager.ads;
        game.Step();

        var calls = game.Sdk.Calls.ToList();
        int social = calls.IndexOf("social.initialize");
        Assert.Equal("analytics.requestTrackingAuthorization", calls[social + 1]);
        Assert.False(game.Analytics.IsInitialized);

        // The answer arrives in the next frame, and analytics start whatever it is; a refusal only
        // changes the status recorded in the tracking event.
        game.Step();
        Assert.True(game.Analytics.IsInitialized);
        Assert.Equal(new[] { "analytics.initialize", "analytics.subscribeImpressions" },
            game.Sdk.Calls.SkipWhile(c => c != "analytics.initialize").Take(2));
        Assert.Contains(game.Analytics.Events, e => e.Kind == "tracking" && e.Status == answer.ToString());
    }

    [Fact]
    public void Social_that_is_not_ready_after_its_first_start_is_started_again_and_then_activates()
    {
        using var game = new GameTestHost();
        // One incomplete start leaves the social layer not ready, so the manager has to ask a
        // second time before it may activate the app.
        game.Sdk.SocialLayer.IncompleteInitializations = 1;
        game.StartAds();
        game.Step();

        var social = game.Sdk.Calls.Where(c => c.StartsWith("social.", StringComparison.Ordinal)).ToList();
        // The tracking flag is set after activation, and activation happens once although
        // initialisation ran twice.
        Assert.Equal(new[] { "social.initialize", "social.initialize", "social.activateApp", "social.setAdvertiserTrackingEnabled true" }, social);
    }

    [Fact]
    public void Attribution_connects_on_start_and_on_resume_only()
    {
        using var game = new GameTestHost();
        game.StartAds();
        Assert.Equal(1, game.Sdk.AttributionLayer.ConnectCount);

        // Going into the background must not connect; only the return does, which takes the count
        // from 1 to 2.
        game.World.Pause(true);
        Assert.Equal(1, game.Sdk.AttributionLayer.ConnectCount);
        game.World.Pause(false);
        Assert.Equal(2, game.Sdk.AttributionLayer.ConnectCount);
        Assert.Contains("Attribution: connect", game.Log.Messages);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_in_the_data_folder()
    {
        // A fresh name for each run keeps lines from an earlier run out of the file, which is read
        // from its first line.
        var folder = Path.Combine(Path.GetTempPath(), "lumivo-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the host before the file is read.
            using (var game = new GameTestHost(dataFolder: folder))
            {
                // Sent before analytics start: held and written once they do.
                GlobalManager.instance.SendPlayLog(GlobalManager.PLAY_START, 5);
                game.StartAds();
                // Fourteen seconds is the interval limit, so the next call shows an ad and
                // produces the impression event.
                GlobalManager.ads.intervalTime = 14f;
                GlobalManager.ads.ShowInterstitial();
                game.Step();
                GlobalManager.instance.SendPlayLog(GlobalManager.PLAY_CLEAR, 5);
            }

            var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal("initialize", events[0].GetProperty("event").GetString());
            // The start event was sent before analytics were ready, yet it is written after
            // initialize: held events follow it in the order they were sent.
            Assert.Equal(new[] { "initialize", "progression", "impression", "progression" },
                events.Select(e => e.GetProperty("event").GetString()));
            Assert.Equal("start", events[1].GetProperty("status").GetString());
            // The stage number is padded to two digits, so stage 5 is written as stage05.
            Assert.Equal("stage05_play", events[1].GetProperty("progression").GetString());
            Assert.Equal("Interstitial", events[2].GetProperty("format").GetString());
            Assert.Equal("complete", events[3].GetProperty("status").GetString());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Analytics_write_no_file_when_saved_data_is_in_memory()
    {
        // No data folder is given, so the events stay in memory and FilePath is null.
        using var game = new GameTestHost();
        game.StartAds();
        GlobalManager.instance.SendPlayLog(GlobalManager.PLAY_START, 1);
        Assert.Null(game.Analytics.FilePath);
        Assert.Contains(game.Analytics.Events, e => e.Name == "stage01_play");
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_calls_and_events_in_memory()
    {
        using var game = new GameTestHost();
        game.StartAds();
        // Sending 50 events more than the limit forces the oldest ones out.
        for (int i = 0; i < AnalyticsLayer.RecentEvents + 50; i++)
            GlobalManager.instance.SendPlayLog(GlobalManager.PLAY_START, i % 100);
        Assert.Equal(AnalyticsLayer.RecentEvents, game.Analytics.Events.Count);
        // The last index is RecentEvents + 49, and its remainder by 100 is 49 as long as
        // RecentEvents is a multiple of 100. Another limit would need another name here.
        Assert.Equal("stage49_play", game.Analytics.Events[^1].Name);
        Assert.True(game.Sdk.Calls.Count <= SdkLayers.RecentCalls);
    }

    [Fact]
    public void Keys_never_reach_the_log()
    {
        using var game = new GameTestHost(platform: RuntimePlatform.IPhonePlayer);
        var ads = game.StartAds();
        // The receiver, a full rewarded ad and a resume make several layers write to the log, so
        // the search below has real messages to go through.
        new SceneObject("Hint").AddComponent<RecordingReceiver>();
        game.Step();
        ads.ShowRewardedAd();
        game.FinishAd();
        game.World.Pause(false);

        var secrets = new[] { game.Sdk.Settings.SdkKey.Reveal(), game.Sdk.Settings.AttributionKey.Reveal() };
        // Both keys must hold text first, because searching for an empty one would say nothing
        // about the log.
        Assert.All(secrets, s => Assert.False(string.IsNullOrEmpty(s)));
        foreach (var message in game.Log.Messages)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, message);
        // Printing the settings must not show the keys either; their text is meant to come out
        // only through Reveal.
        Assert.DoesNotContain(secrets[0], game.Sdk.Settings.ToString());
        Assert.DoesNotContain(secrets[1], game.Sdk.Settings.ToString());
    }
}
