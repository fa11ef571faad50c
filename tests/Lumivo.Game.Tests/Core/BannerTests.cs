/*
 * Checks which of the two banners the ad manager shows, what it asks of the ad network, and where
 * the bottom banner lands on screen. A GameTestHost runs the game with a simulated network; the
 * tests change the manager's flags or call its show and hide operations, then read the result back
 * through IsViewVisible. The flags are kept apart from what is on screen, so a request can outlive
 * a period of hiding or arrive before the banners exist.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class BannerTests
{
    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, true, false, true)]
    [InlineData(false, true, true, false, true)]
    public void The_flags_decide_which_banner_shows(bool hideAll, bool bottom, bool rect, bool bottomShown, bool rectShown)
    {
        // Hide-all beats both flags, and the rectangle banner beats the bottom one: with both
        // flags set and hideAll false, only the rectangle shows.
        using var game = new GameTestHost();
        var ads = game.StartAds();
        ads.visibleBunner = bottom;
        ads.visibleRectBanner = rect;
        // Start-up has already recorded calls, so the count taken here lets the last assertion
        // compare only the requests that SetHideAllBanner sends. A banner that stays hidden still
        // gets an explicit hide request.
        int before = game.Sdk.Calls.Count;

        ads.SetHideAllBanner(hideAll);

        Assert.Equal(bottomShown, game.Ads.IsViewVisible(ads.bannerAdUnitId));
        Assert.Equal(rectShown, game.Ads.IsViewVisible(ads.mrecAdUnitId));
        // One request for the bottom banner, then one for the rectangle banner.
        Assert.Equal(new[] { bottomShown ? "ads.showBanner" : "ads.hideBanner", rectShown ? "ads.showMRec" : "ads.hideMRec" },
            game.Sdk.Calls.Skip(before));
    }

    [Fact]
    public void Screens_drive_the_banners_through_the_five_operations()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        var network = game.Ads;
        bool Bottom() => network.IsViewVisible(ads.bannerAdUnitId);
        bool Rect() => network.IsViewVisible(ads.mrecAdUnitId);

        ads.ShowBannerView();
        Assert.True(Bottom());
        ads.ShowRectBannerView();
        Assert.False(Bottom());
        Assert.True(Rect());
        // The bottom flag stayed set while the rectangle covered it, so hiding the rectangle
        // brings the bottom banner back without another show call.
        ads.HideRectBannerView();
        Assert.True(Bottom());
        Assert.False(Rect());

        ads.SetHideAllBanner(true);
        Assert.False(Bottom() || Rect());
        // Lifting hide-all restores what the flags still ask for, here the bottom banner alone.
        ads.SetHideAllBanner(false);
        Assert.True(Bottom());

        ads.HideBannerView();
        Assert.False(Bottom() || Rect());
    }

    [Fact]
    public void Banners_are_created_at_start_up_with_the_bottom_banner_colour()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();

        Assert.True(game.Ads.IsViewCreated(ads.bannerAdUnitId));
        Assert.True(game.Ads.IsViewCreated(ads.mrecAdUnitId));
        Assert.Equal(new Color(0.7058824f, 0.85882354f, 0.98039216f, 1f), game.Ads.BannerBackground(ads.bannerAdUnitId));
        // Created hidden: the flags apply with the next banner operation.
        Assert.False(game.Ads.IsViewVisible(ads.bannerAdUnitId));
        Assert.False(game.Ads.IsViewVisible(ads.mrecAdUnitId));
    }

    [Fact]
    public void A_request_made_before_the_banners_exist_applies_when_they_are_created()
    {
        using var game = new GameTestHost();
        // The manager is taken without StartAds, so the show request comes before the banner views
        // are created and can only set the flag.
        var ads = GlobalManager.ads;
        ads.ShowBannerView();
        Assert.False(game.Ads.IsViewCreated(ads.bannerAdUnitId));

        game.Step(3);

        Assert.True(game.Ads.IsViewVisible(ads.bannerAdUnitId));
        Assert.False(game.Ads.IsViewVisible(ads.mrecAdUnitId));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1600)]
    public void The_bottom_banner_sits_at_the_bottom_centre_of_the_screen(int width, int height)
    {
        using var game = new GameTestHost(screenWidth: width, screenHeight: height);
        var ads = game.StartAds();
        ads.ShowBannerView();
        game.Step();

        var banner = game.World.Roots.Single(r => r.Name == "AdBanners").FindChild("HouseAdBanner")!;
        Assert.True(banner.ActiveSelf);
        var rect = banner.GetComponent<RectTransform>()!;
        var scale = banner.LossyScale.X;
        // Position is taken as the centre of the banner, so half the scaled height below it must
        // be the screen's bottom edge at zero. At a width of 1080 the centre must be at x = 540.
        var bottomEdge = banner.Position.Y - rect.RectSize.Y * scale / 2;
        Assert.Equal(0f, bottomEdge, 3);
        Assert.Equal(width / 2f, banner.Position.X, 3);
        Assert.True(rect.RectSize.X * scale <= width);
    }
}
