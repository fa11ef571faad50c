/*
 * Checks how the game's settings are read, validated and passed on to the ad and link code. Some
 * tests take the shipped settings through GameSettings.Current, others feed text straight to
 * GameSettingsReader.Parse, and one starts the game on an empty assets folder. The common rule is
 * that bad input does not throw: the affected value falls back to a default and the log names the
 * place. A GameTestHost is created before parsing, since the reader's errors are read back from
 * its log.
 */
using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Lumivo.Game.Settings;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class SettingsTests
{
    [Fact]
    public void The_shipped_settings_have_the_required_forms()
    {
        using var game = new GameTestHost();
        var s = GameSettings.Current;

        // Reveal is needed for the check, because the key's ToString yields a mask that has
        // nothing of the key's form.
        Assert.True(GameSettingsReader.IsSdkKey(s.SdkKey.Reveal()));
        // The id is also passed as the failure message, so a failing run shows which of the four
        // is malformed.
        Assert.All(new[] { s.InterstitialUnitId, s.RewardedUnitId, s.BannerUnitId, s.MRecUnitId },
            id => Assert.True(GameSettingsReader.IsUnitId(id), id));
        // A well-formed id pasted into two fields would pass the form check above; four distinct
        // values rule that out.
        Assert.Equal(4, new[] { s.InterstitialUnitId, s.RewardedUnitId, s.BannerUnitId, s.MRecUnitId }.Distinct().Count());
        Assert.True(GameSettingsReader.IsAttributionKey(s.AttributionKey.Reveal()));
        Assert.All(new[] { s.AppUrl, s.LineShareUrl, s.TwitterShareUrl, s.StoreUrl, s.MakerAppsUrl, s.MakerContactUrl, s.MakerStaffUrl },
            url => Assert.True(GameSettingsReader.IsWebLink(url), url));
        Assert.StartsWith("market://details?id=", s.ReviewUrl);
        Assert.InRange(s.AdFillRate, 0f, 1f);

        var ads = GlobalManager.ads;
        Assert.Equal(s.InterstitialUnitId, ads.adUnitIdIs);
        Assert.Equal(s.RewardedUnitId, ads.adUnitIdRw);
        Assert.Equal(s.BannerUnitId, ads.bannerAdUnitId);
        Assert.Equal(s.MRecUnitId, ads.mrecAdUnitId);
    }

    /// <summary>
    /// The first row is broken JSON syntax. The second parses as JSON, but its root is an array
    /// where the settings need an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_logged_and_gives_safe_defaults(string text)
    {
        using var game = new GameTestHost();
        var s = GameSettingsReader.Parse(text, "Settings/test.json");

        // Same and not Equal: a damaged file yields the shared Defaults instance itself, with no
        // partly filled object.
        Assert.Same(GameSettings.Defaults, s);
        Assert.True(s.SdkKey.IsEmpty);
        Assert.Equal("", s.StoreUrl);
        Assert.Contains(game.Log.Errors, e => e.Message.StartsWith("Settings/test.json: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_field_is_named_without_its_value_and_the_rest_is_kept()
    {
        using var game = new GameTestHost();
        // 26 letters and 5 digits make 31 characters, near enough to a real key that printing it
        // in an error would matter.
        const string nearKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ01234";   // one character short
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // insert nearKey.
        var s = GameSettingsReader.Parse($$"""
            {
              "ads": { "interstitialUnitId": "0123456789abcdef", "rewardedUnitId": "0123456789ABCDEF", "fillRate": 2 },
              "attribution": { "apiKey": "{{nearKey}}" },
              "links": { "store": "https://example.com/app", "makerApps": "file:///etc/passwd", "review": "javascript:alert(1)" }
            }
            """, "Settings/test.json");

        Assert.Equal("0123456789abcdef", s.InterstitialUnitId);
        // The two unit ids hold the same 16 hex digits and differ just in case, so this shows that
        // upper case is rejected.
        Assert.Equal("", s.RewardedUnitId);
        // A fill rate of 2 lies outside the range 0 to 1 and ends up as 1.
        Assert.Equal(1f, s.AdFillRate);
        Assert.True(s.AttributionKey.IsEmpty);
        Assert.Equal("https://example.com/app", s.StoreUrl);
        Assert.Equal("", s.MakerAppsUrl);
        Assert.Equal("", s.ReviewUrl);
        var errors = game.Log.Errors.Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("ads.rewardedUnitId"));
        Assert.Contains(errors, m => m.Contains("attribution.apiKey"));
        Assert.Contains(errors, m => m.Contains("links.makerApps"));
        // Errors may name the field but must not quote it, or a mistyped key would end up in the
        // log.
        Assert.DoesNotContain(errors, m => m.Contains(nearKey));
    }

    [Fact]
    public void Without_a_settings_file_the_game_runs_on_safe_defaults()
    {
        // The random name keeps parallel or repeated runs apart, and the folder stays empty so
        // that no settings file can be found in it.
        var assets = Path.Combine(Path.GetTempPath(), "lumivo-nosettings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        try
        {
            using var game = new GameTestHost(assetsFolder: assets);
            var ads = game.StartAds();

            Assert.Contains(game.Log.Messages, m => m.StartsWith("Settings/game.json: not found", StringComparison.Ordinal));
            Assert.Equal("", ads.adUnitIdIs);
            // Four empty unit ids still name four separate ads.
            Assert.True(ads.IsRewardedAdReady());
            Assert.True(game.Ads.IsInterstitialReady(ads.adUnitIdIs));
            ads.ShowRectBannerView();
            // Views are looked up by format as well as id. With both ids empty, the rectangle is
            // visible while the banner is not, which a lookup by id alone could not tell apart.
            Assert.True(game.Ads.IsViewVisible(AdFormat.MRec, ads.mrecAdUnitId));
            Assert.False(game.Ads.IsViewVisible(AdFormat.Banner, ads.bannerAdUnitId));
            Assert.Equal("", GlobalManager.instance.appURL);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer uses the folder being deleted.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void Keys_print_as_masks()
    {
        // Interpolation goes through ToString as well, so both ways of printing give the mask, and
        // an empty key prints differently from a hidden one.
        var key = new SecretText("SECRETSECRETSECRET");
        Assert.Equal("(hidden)", key.ToString());
        Assert.Equal("(hidden)", $"{key}");
        Assert.Equal("(none)", SecretText.Empty.ToString());
        Assert.Equal("SECRETSECRETSECRET", key.Reveal());
    }

    /// <summary>
    /// The market form needs a non-empty id made of package-name characters: nothing after "id="
    /// fails, and so does an id with a semicolon and spaces. Another scheme such as intent is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.app", true)]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("market://details?id=", false)]
    [InlineData("market://details?id=a;rm -rf", false)]
    [InlineData("intent://x", false)]
    public void Review_links_are_the_store_app_or_the_web(string link, bool valid) =>
        Assert.Equal(valid, GameSettingsReader.IsReviewLink(link));
}
