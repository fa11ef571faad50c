using Lumivo.Engine;

/// <summary>The advertising gateway. (Public surface fixed; the application core fills in the behaviour.)</summary>
public class AdManager : Component
{
    /// <summary>Receives the outcome of a rewarded advertisement (the hint panels).</summary>
    public abstract class RewardCallBack : Component
    {
        protected RewardCallBack() { }
        public abstract void DoneOpenHint();
        public abstract void ResetButtonEnabled();
        public abstract void HandleAdLoaded();
    }

    public RewardCallBack? rewardCallBack;
    public float intervalTime;
    public bool visibleBunner;
    public bool visibleRectBanner;
    public bool hideAllBanner;

    public void ShowInterstitial() { }
    public void ShowRewardedAd() { }
    public bool IsRewardedAdReady() => false;
    public void ShowBannerView() { }
    public void HideBannerView() { }
    public void ShowRectBannerView() { }
    public void HideRectBannerView() { }
    public void SetHideAllBanner(bool flag) { }
    public void UpdateBanner() { }
    public void DestroyInterstitial() { }
}
