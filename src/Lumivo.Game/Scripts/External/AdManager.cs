/*
 * Links the game to the mediation layer. OnStart begins initialization, and its completion event
 * attaches the ad handlers, requests the first full-screen ads, creates the banners and starts the
 * social and analytics layers. After that, each hidden or failed ad leads to another load, so the
 * show methods only check readiness. Showing an ad takes a hold on the music, which the hidden or
 * display-failed handler gives back. Banner methods record what is wanted, and UpdateBanner works
 * out what appears.
 */
using Lumivo.Engine;
using Lumivo.Game.Sdk;
using Lumivo.Game.Settings;

/// <summary>
/// The game's one gateway to advertising: starts the ad, social and analytics layers, keeps one
/// interstitial and one rewarded ad loaded, paces interstitials, decides which banner shows, silences the
/// music while a full-screen ad plays and hands rewarded outcomes to the one registered receiver.
/// Lives on the service hub.
/// </summary>
public class AdManager : Component, ITrackingAuthorizationListener
{
    /// <summary>Receives the outcome of a rewarded advertisement (the hint panels).</summary>
    public abstract class RewardCallBack : Component
    {
        protected RewardCallBack() { }
        public abstract void DoneOpenHint();
        public abstract void ResetButtonEnabled();
        public abstract void HandleAdLoaded();
    }

    const float RetryDelay = 3f;
    static readonly Color BannerBackground = new(180f / 255f, 219f / 255f, 250f / 255f, 1f);

    // The key is kept out of the settings list on purpose: nothing that lists or copies settings may carry it.
    string sdkKey = GameSettings.Current.SdkKey.Reveal();
    public readonly string adUnitIdIs = GameSettings.Current.InterstitialUnitId;
    public readonly string adUnitIdRw = GameSettings.Current.RewardedUnitId;
    public readonly string bannerAdUnitId = GameSettings.Current.BannerUnitId;
    public readonly string mrecAdUnitId = GameSettings.Current.MRecUnitId;
    /// <summary>
    /// There is one slot: a panel puts itself here on start, and a later one replaces it.
    /// </summary>
    public RewardCallBack? rewardCallBack;
    /// <summary>
    /// Seconds counted since the last interstitial was shown, or since this component began
    /// updating if none has been.
    /// </summary>
    public float intervalTime;
    public readonly float intervalTimeMax = 14f;
    public bool visibleBunner;
    public bool visibleRectBanner;
    public bool hideAllBanner;

    // Full-screen ads asked for and not yet hidden or failed; the music is silenced once and given back once.
    int adsHoldingAudio;

    SdkLayers Layers => SdkLayers.For(World);
    IAdMediation Mediation => Layers.Mediation;

    /// <summary>The receiver, unless it has been destroyed without clearing the slot yet.</summary>
    RewardCallBack? Receiver => rewardCallBack != null && !rewardCallBack.IsDestroyed ? rewardCallBack : null;

    protected override void OnStart()
    {
        // Subscribed before Initialize, so the event is not missed even if it is raised during
        // that call.
        Mediation.Initialized += OnSdkInitialized;
        Mediation.SetSdkKey(sdkKey);
        Mediation.Initialize();
    }

    protected override void OnUpdate() => intervalTime += Time.deltaTime;

    void OnSdkInitialized(SdkConfiguration configuration)
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeMRecAds();
        InitializeSocial();
        InitializeAnalytics();
    }

    // ---- start-up steps -----------------------------------------------------------------------

    public void InitializeInterstitialAds()
    {
        var ads = Mediation;
        ads.InterstitialLoaded += OnInterstitialLoaded;
        ads.InterstitialLoadFailed += OnInterstitialLoadFailed;
        ads.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        ads.InterstitialHidden += OnInterstitialHidden;
        // The first load comes after the handlers are attached, so its result, including a failure
        // that needs a retry, reaches them.
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        var ads = Mediation;
        ads.RewardedLoaded += OnRewardedLoaded;
        ads.RewardedLoadFailed += OnRewardedLoadFailed;
        ads.RewardedDisplayed += OnRewardedDisplayed;
        ads.RewardedClicked += OnRewardedClicked;
        ads.RewardedHidden += OnRewardedHidden;
        ads.RewardedDisplayFailed += OnRewardedDisplayFailed;
        ads.RewardedReceivedReward += OnRewardedReceivedReward;
        LoadRewardedAd();
    }

    public void InitializeBannerAds()
    {
        Mediation.CreateBanner(bannerAdUnitId, AdViewPosition.BottomCenter);
        Mediation.SetBannerBackgroundColor(bannerAdUnitId, BannerBackground);
    }

    public void InitializeMRecAds() => Mediation.CreateMRec(mrecAdUnitId, AdViewPosition.BottomCenter);

    public void InitializeSocial() => Layers.Social.Initialize(OnInitComplete, OnHideApp);

    public void InitializeAnalytics()
    {
        // On iOS analytics waits for the player's answer to the tracking request. Each of the four
        // answers below starts it, and other platforms start it at once.
        if (Application.platform == RuntimePlatform.IPhonePlayer)
        {
            Layers.Analytics.RequestTrackingAuthorization(this);
            return;
        }
        StartAnalytics();
    }

    void StartAnalytics()
    {
        Layers.Analytics.Initialize();
        Layers.Analytics.SubscribeImpressions(Mediation);
    }

    public void AttNotDetermined() => StartAnalytics();
    public void AttRestricted() => StartAnalytics();
    public void AttDenied() => StartAnalytics();
    public void AttAuthorized() => StartAnalytics();

    public void OnInitComplete()
    {
        var social = Layers.Social;
        // If the social layer reports completion without being initialized, it is asked once more,
        // this time with a callback that activates the app directly instead of coming back here.
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(() =>
        {
            social.ActivateApp();
            social.SetAdvertiserTrackingEnabled(true);
        }, null);
    }

    public void OnHideApp(bool shown) { }

    // ---- full-screen ads ----------------------------------------------------------------------

    public void LoadInterstitial() => Mediation.LoadInterstitial(adUnitIdIs);

    public void LoadRewardedAd() => Mediation.LoadRewardedAd(adUnitIdRw);

    public void ShowInterstitial()
    {
        // The count has to reach intervalTimeMax: 13.9 seconds is refused and 14 passes. Since it
        // starts at zero, the first interstitial waits as well.
        if (intervalTime < intervalTimeMax)
        {
            Log.Info("前回から21秒以下なのでインタースティシャル広告を表示しません");
            return;
        }
        if (!Mediation.IsInterstitialReady(adUnitIdIs))
        {
            Log.Info("インタースティシャル広告がロード中のため 表示に失敗しました");
            return;
        }
        // The hold is taken before the ad is shown, so a display failure raised during the call
        // finds a hold to release.
        HoldAudioForAd();
        Mediation.ShowInterstitial(adUnitIdIs);
        // Reached only when an ad was requested, so a refused call does not restart the wait.
        intervalTime = 0f;
    }

    public void ShowRewardedAd()
    {
        if (!Mediation.IsRewardedAdReady(adUnitIdRw))
        {
            Log.Info("リワード広告がロード中のため 表示に失敗しました");
            return;
        }
        HoldAudioForAd();
        Mediation.ShowRewardedAd(adUnitIdRw);
    }

    public bool IsRewardedAdReady() => Mediation.IsRewardedAdReady(adUnitIdRw);

    public void DestroyInterstitial() { }

    void HoldAudioForAd()
    {
        // A second ShowAds(true) before the release would remember "muted" as the player's choice.
        if (adsHoldingAudio++ > 0) return;
        // Only the step from zero to one hold gets here, while the channel still carries the
        // player's own mute setting for ShowAds to remember.
        AudioManager.instance.ShowAds(true);
    }

    void ReleaseAudioAfterAd()
    {
        // With two holds, the first release leaves one and the music stays silent; the second
        // reaches zero and restores the mute setting. A release with no hold does nothing, which
        // keeps the count from going negative.
        if (adsHoldingAudio == 0 || --adsHoldingAudio > 0) return;
        AudioManager.instance.ShowAds(false);
    }

    void OnInterstitialLoaded(string adUnitId, AdInfo info) { }

    /// <summary>
    /// Each failed load schedules another after RetryDelay, with no limit on attempts, so loading
    /// resumes by itself once ads are available again.
    /// </summary>
    void OnInterstitialLoadFailed(string adUnitId, AdError error) => Invoke(nameof(LoadInterstitial), RetryDelay);

    void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        LoadInterstitial();
        // The ad never appeared: the music must not stay silenced.
        ReleaseAudioAfterAd();
    }

    void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        LoadInterstitial();
        ReleaseAudioAfterAd();
    }

    /// <summary>
    /// Lets an open hint panel enable its button as soon as an ad arrives, without polling.
    /// </summary>
    void OnRewardedLoaded(string adUnitId, AdInfo info) => Receiver?.HandleAdLoaded();

    void OnRewardedLoadFailed(string adUnitId, AdError error) => Invoke(nameof(LoadRewardedAd), RetryDelay);

    void OnRewardedDisplayed(string adUnitId, AdInfo info) { }

    void OnRewardedClicked(string adUnitId, AdInfo info) { }

    /// <summary>
    /// The hint is freed by the reward event alone. Hiding the ad only refreshes the button, so an
    /// ad closed without a reward leaves the hint locked.
    /// </summary>
    void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo info) => Receiver?.DoneOpenHint();

    void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        // The receiver checks readiness again now that this ad is used; if none is ready its
        // button goes off until OnRewardedLoaded reports the next one.
        Receiver?.ResetButtonEnabled();
        LoadRewardedAd();
        ReleaseAudioAfterAd();
    }

    void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Receiver?.ResetButtonEnabled();
        LoadRewardedAd();
        ReleaseAudioAfterAd();
    }

    // ---- banners ------------------------------------------------------------------------------

    public void ShowBannerView()
    {
        visibleBunner = true;
        UpdateBanner();
    }

    public void HideBannerView()
    {
        visibleBunner = false;
        UpdateBanner();
    }

    public void ShowRectBannerView()
    {
        visibleRectBanner = true;
        UpdateBanner();
    }

    public void HideRectBannerView()
    {
        visibleRectBanner = false;
        UpdateBanner();
    }

    public void SetHideAllBanner(bool flag)
    {
        // The two visible flags are left alone, so clearing this one brings back whichever banner
        // was wanted before.
        hideAllBanner = flag;
        UpdateBanner();
    }

    /// <summary>The bottom banner only when wanted and no rectangle banner is; nothing while a panel hides both.</summary>
    public void UpdateBanner()
    {
        var ads = Mediation;
        // When both banners are wanted, the rectangle shows and the bottom one is hidden, as both
        // sit at the bottom centre. Once visibleRectBanner is cleared, the next pass shows the
        // bottom banner again because visibleBunner is still true.
        if (!hideAllBanner && visibleBunner && !visibleRectBanner) ads.ShowBanner(bannerAdUnitId);
        else ads.HideBanner(bannerAdUnitId);
        if (!hideAllBanner && visibleRectBanner) ads.ShowMRec(mrecAdUnitId);
        else ads.HideMRec(mrecAdUnitId);
    }
}
