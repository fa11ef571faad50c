using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class ServiceHubTests
{
    [Fact]
    public void First_ads_call_creates_one_persistent_hub_with_four_components_in_order()
    {
        using var game = new GameTestHost();
        var ads = GlobalManager.ads;

        var hub = game.Host.Find("GlobalManager");
        Assert.NotNull(hub);
        Assert.Same(hub, ads.Owner);
        Assert.Equal(new[] { typeof(GlobalManager), typeof(AdManager), typeof(AttributionManager), typeof(LocalizeUtil) },
            hub!.Components.Select(c => c.GetType()));
        Assert.Same(GlobalManager.instance, hub.GetComponent<GlobalManager>());
        Assert.Same(hub.GetComponent<AttributionManager>(), GlobalManager.analytics);
        Assert.Same(hub.GetComponent<LocalizeUtil>(), GlobalManager.localizeUtil);

        game.Host.LoadBuilt("Other", _ => new SceneObject("Thing"));
        game.Step();

        Assert.Same(ads, GlobalManager.ads);
        Assert.Single(game.World.Roots, r => r.Name == "GlobalManager");
        Assert.Equal(-1, GlobalManager.instance.lastPlayStage);
    }

    [Fact]
    public void A_new_world_gets_a_new_hub()
    {
        AdManager first;
        using (new GameTestHost()) first = GlobalManager.ads;
        using var game = new GameTestHost();
        Assert.NotSame(first, GlobalManager.ads);
        Assert.Same(game.World, GlobalManager.instance.Owner.World);
    }

    [Fact]
    public void Start_up_initialises_the_network_and_loads_both_full_screen_ads()
    {
        using var game = new GameTestHost();
        var ads = game.StartAds();
        Assert.True(game.Ads.IsInitialized);
        Assert.True(ads.IsRewardedAdReady());
        Assert.True(game.Ads.IsInterstitialReady(ads.adUnitIdIs));
    }
}
