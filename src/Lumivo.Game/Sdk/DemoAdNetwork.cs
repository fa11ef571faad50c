/*
 * Answers the ad calls in process and keeps one Unit of state per pair of format and unit id. For
 * full-screen ads Initialize comes first: until its posted step has run, loads fail and nothing
 * counts as ready. Such an ad then goes from Load to Ready to Show, which spends it, so the next
 * show needs a new load. Banners do not wait for Initialize; they go through Create and SetVisible
 * in either order, and RefreshView copies their state to the banner canvas. Events leave through
 * layers.Post, so a caller hears the result after its own call has returned.
 */
using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>
/// An in-process ad network serving house ads. Loads take <see cref="LoadLatency"/> seconds and succeed at
/// <see cref="FillRate"/>; a shown interstitial or rewarded ad is a full-screen overlay with a countdown and a
/// close control; banners are drawn at the bottom centre. Events are raised on the main thread, from the
/// frame loop's delayed steps. The SDK key is kept but never shown.
/// </summary>
public sealed class DemoAdNetwork : IAdMediation
{
    const string NetworkName = "Lumivo house ads";
    const int FillSeed = 20240607;

    /// <summary>
    /// Loading and Ready serve the full-screen kinds, Created, Visible and Background the banner
    /// views; one class holds both so that a single dictionary covers all formats.
    /// </summary>
    sealed class Unit
    {
        public required AdFormat Format { get; init; }
        public bool Loading;
        public bool Ready;
        public bool Created;
        public bool Visible;
        /// <summary>
        /// Null means no request is waiting; otherwise it is the last show or hide asked for before
        /// Create, which applies it and sets null again.
        /// </summary>
        public bool? RequestedBeforeCreation;
        public Color Background = Color.White;
    }

    readonly SdkLayers layers;
    // Keyed by kind too: a build without unit ids must still keep its four ads apart.
    readonly Dictionary<(AdFormat, string), Unit> units = new();
    /// <summary>
    /// Failures still owed, counted per format and not per unit id, so a load of any unit of that
    /// format uses one up.
    /// </summary>
    readonly Dictionary<AdFormat, int> failLoads = new();
    readonly Dictionary<AdFormat, int> failDisplays = new();
    /// <summary>
    /// The fixed seed repeats the same sequence of draws in each run, so the same order of loads
    /// gets the same fills at the same FillRate.
    /// </summary>
    readonly Random fill = new(FillSeed);
    string sdkKey = "";
    bool initializing;
    AdOverlay? overlay;
    AdBannerCanvas? bannerCanvas;

    internal DemoAdNetwork(SdkLayers layers)
    {
        this.layers = layers;
        // Starting values only, as the properties can be changed later. LoadLatency is read when a
        // load starts, FillRate when it ends.
        LoadLatency = layers.Settings.AdLoadLatency;
        FillRate = layers.Settings.AdFillRate;
        InterstitialSeconds = layers.Settings.InterstitialSeconds;
        RewardedSeconds = layers.Settings.RewardedSeconds;
    }

    public event Action<SdkConfiguration>? Initialized;
    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdInfo>? RewardedClicked;
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdError, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    public event Action<string, AdInfo>? AdRevenuePaid;

    /// <summary>Seconds a load takes.</summary>
    public float LoadLatency { get; set; }

    /// <summary>Share of loads that succeed, 0..1.</summary>
    public float FillRate { get; set; }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; }

    /// <summary>Seconds a rewarded ad plays before it grants the reward and can be closed.</summary>
    public float RewardedSeconds { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether a key was set; the key itself is never shown or logged.</summary>
    public bool HasSdkKey => sdkKey.Length > 0;

    /// <summary>The full-screen overlay, once an ad has been shown.</summary>
    public AdOverlay? Overlay => overlay != null && !overlay.IsDestroyed ? overlay : null;

    public bool IsShowingFullScreenAd => Overlay?.IsShowing ?? false;

    // ---- test and tool controls ---------------------------------------------------------------

    /// <summary>Makes the next <paramref name="count"/> loads of a kind fail with no fill.</summary>
    public void FailNextLoads(AdFormat format, int count = 1) => failLoads[format] = Get(failLoads, format) + count;

    /// <summary>Makes the next show of a kind fail to display.</summary>
    public void FailNextDisplays(AdFormat format, int count = 1) => failDisplays[format] = Get(failDisplays, format) + count;

    /// <summary>Whether the banner or rectangle banner of a unit is on screen.</summary>
    public bool IsViewVisible(string adUnitId) =>
        IsViewVisible(AdFormat.Banner, adUnitId) || IsViewVisible(AdFormat.MRec, adUnitId);

    public bool IsViewVisible(AdFormat format, string adUnitId) =>
        units.TryGetValue((format, adUnitId), out var u) && u.Created && u.Visible;

    public bool IsViewCreated(string adUnitId) =>
        units.TryGetValue((AdFormat.Banner, adUnitId), out var b) && b.Created ||
        units.TryGetValue((AdFormat.MRec, adUnitId), out var m) && m.Created;

    public Color BannerBackground(string adUnitId) =>
        units.TryGetValue((AdFormat.Banner, adUnitId), out var u) ? u.Background : Color.White;


    // ---- start-up -----------------------------------------------------------------------------

    public void SetSdkKey(string key)
    {
        layers.Record("ads.setSdkKey");
        sdkKey = key ?? "";
    }

    public void Initialize()
    {
        layers.Record("ads.initialize");
        // A repeat while the start is pending, or after it, raises no second Initialized event.
        if (IsInitialized || initializing) return;
        initializing = true;
        Log.Info(HasSdkKey ? "Ads: initialising the demo network" : "Ads: initialising the demo network (no SDK key configured)");
        layers.Post(() =>
        {
            initializing = false;
            // Set before the event so that a handler can load ads straight away.
            IsInitialized = true;
            Initialized?.Invoke(new SdkConfiguration("JP", IsTestMode: true));
        }, 0f, "ads: initialised");
    }

    // ---- full-screen ads ----------------------------------------------------------------------

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);
    public void ShowInterstitial(string adUnitId) => Show(adUnitId, AdFormat.Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);
    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, AdFormat.Rewarded);

    bool IsReady(string adUnitId, AdFormat format) =>
        IsInitialized && units.TryGetValue((format, adUnitId), out var u) && u.Ready;

    void Load(string adUnitId, AdFormat format)
    {
        layers.Record(format == AdFormat.Interstitial ? "ads.loadInterstitial" : "ads.loadRewarded");
        if (!IsInitialized)
        {
            // No unit is made and nothing is queued for later; the caller has to load again after
            // Initialized.
            RaiseLoadFailed(adUnitId, format, new AdError(AdError.NotInitialized, "the network is not initialised"));
            return;
        }
        var unit = UnitFor(adUnitId, format);
        // A load that is under way or already filled raises no event of its own, so one result
        // answers all the calls made in the meantime.
        if (unit.Loading || unit.Ready) return;
        unit.Loading = true;
        layers.Post(() =>
        {
            // Cleared before any event, so a failure handler may call Load again at once.
            unit.Loading = false;
            // A forced failure is tested first and, when it applies, skips the random draw.
            // NextDouble is at least 0 and below 1, so a FillRate of 1 fills each remaining load
            // and 0 fills none; at 0.75 a draw of 0.74 fills and 0.75 does not.
            if (TakeForced(failLoads, format) || fill.NextDouble() >= FillRate)
            {
                RaiseNow(format == AdFormat.Interstitial ? InterstitialLoadFailed : RewardedLoadFailed,
                    adUnitId, new AdError(AdError.NoFill, "no fill"));
                return;
            }
            unit.Ready = true;
            var loaded = format == AdFormat.Interstitial ? InterstitialLoaded : RewardedLoaded;
            loaded?.Invoke(adUnitId, Info(adUnitId, format));
        }, LoadLatency, "ads: load");
    }

    /// <summary>
    /// Reads the event when the posted step runs, so the failure does not arrive inside the Load
    /// call that caused it.
    /// </summary>
    void RaiseLoadFailed(string adUnitId, AdFormat format, AdError error) =>
        layers.Post(() => RaiseNow(format == AdFormat.Interstitial ? InterstitialLoadFailed : RewardedLoadFailed, adUnitId, error),
            0f, "ads: load failed");

    static void RaiseNow(Action<string, AdError>? handler, string adUnitId, AdError error) => handler?.Invoke(adUnitId, error);

    void Show(string adUnitId, AdFormat format)
    {
        layers.Record(format == AdFormat.Interstitial ? "ads.showInterstitial" : "ads.showRewarded");
        var info = Info(adUnitId, format);
        AdError? error = null;
        // The checks run in order and only the first that fails is reported. The forced failure
        // comes last, so it is used up only by a show that would otherwise have succeeded.
        if (!IsReady(adUnitId, format)) error = new AdError(AdError.NotReady, "no ad is ready");
        else if (IsShowingFullScreenAd) error = new AdError(AdError.AlreadyShowing, "another ad is showing");
        else if (TakeForced(failDisplays, format)) error = new AdError(AdError.NotReady, "the ad could not be displayed");
        if (error != null)
        {
            // A refusal because another ad is on screen keeps this ad ready for later; the other
            // failures drop it, so a new load is needed.
            if (units.TryGetValue((format, adUnitId), out var failed) && error.Code != AdError.AlreadyShowing) failed.Ready = false;
            var displayFailed = format == AdFormat.Interstitial ? InterstitialDisplayFailed : RewardedDisplayFailed;
            layers.Post(() => displayFailed?.Invoke(adUnitId, error, info), 0f, "ads: display failed");
            return;
        }

        // The key exists here because IsReady found it. Clearing Ready spends the ad and lets the
        // next one load while this one is on screen.
        units[(format, adUnitId)].Ready = false;
        var seconds = format == AdFormat.Interstitial ? InterstitialSeconds : RewardedSeconds;
        // The overlay reports the countdown's end before a close can happen, so the reward is
        // posted ahead of the hidden event. An interstitial raises no reward or click event.
        EnsureOverlay().Show(format, seconds,
            onCountdownEnd: () =>
            {
                if (format == AdFormat.Rewarded)
                    layers.Post(() => RewardedReceivedReward?.Invoke(adUnitId, new AdReward("hint", 1), info), 0f, "ads: reward");
            },
            onClose: () =>
            {
                // Looked up at closing time, so handlers added while the ad was showing are called
                // too.
                var hidden = format == AdFormat.Interstitial ? InterstitialHidden : RewardedHidden;
                layers.Post(() => hidden?.Invoke(adUnitId, info), 0f, "ads: hidden");
            },
            onClick: () =>
            {
                if (format == AdFormat.Rewarded)
                    layers.Post(() => RewardedClicked?.Invoke(adUnitId, info), 0f, "ads: clicked");
            });
        if (format == AdFormat.Rewarded)
            layers.Post(() => RewardedDisplayed?.Invoke(adUnitId, info), 0f, "ads: displayed");
        // Posted for both formats at the show itself, not at the close; Info sets the revenue to
        // 0.
        layers.Post(() => AdRevenuePaid?.Invoke(adUnitId, info), 0f, "ads: impression");
    }

    // ---- banners ------------------------------------------------------------------------------

    public void CreateBanner(string adUnitId, AdViewPosition position) => Create(adUnitId, AdFormat.Banner, position);
    public void CreateMRec(string adUnitId, AdViewPosition position) => Create(adUnitId, AdFormat.MRec, position);

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        layers.Record("ads.setBannerBackgroundColor");
        // UnitFor makes the unit when needed, so a colour set before Create is kept and reaches
        // the view when Create refreshes it.
        var unit = UnitFor(adUnitId, AdFormat.Banner);
        unit.Background = color;
        RefreshView(adUnitId, unit);
    }

    public void ShowBanner(string adUnitId) => SetVisible(adUnitId, AdFormat.Banner, true);
    public void HideBanner(string adUnitId) => SetVisible(adUnitId, AdFormat.Banner, false);
    public void ShowMRec(string adUnitId) => SetVisible(adUnitId, AdFormat.MRec, true);
    public void HideMRec(string adUnitId) => SetVisible(adUnitId, AdFormat.MRec, false);

    void Create(string adUnitId, AdFormat format, AdViewPosition position)
    {
        layers.Record(format == AdFormat.Banner ? "ads.createBanner" : "ads.createMRec");
        var unit = UnitFor(adUnitId, format);
        if (unit.Created) return;
        unit.Created = true;
        EnsureBannerCanvas().AddView(adUnitId, format, position);
        // A request made before the view existed is kept, so the screen that asked still gets its banner.
        if (unit.RequestedBeforeCreation is { } wanted)
        {
            unit.RequestedBeforeCreation = null;
            SetVisibleNow(adUnitId, unit, wanted);
        }
        else
        {
            RefreshView(adUnitId, unit);
        }
    }

    void SetVisible(string adUnitId, AdFormat format, bool visible)
    {
        layers.Record(format == AdFormat.Banner
            ? visible ? "ads.showBanner" : "ads.hideBanner"
            : visible ? "ads.showMRec" : "ads.hideMRec");
        var unit = UnitFor(adUnitId, format);
        if (!unit.Created)
        {
            // Later calls overwrite earlier ones: show then hide before Create leaves false, and
            // the view starts hidden.
            unit.RequestedBeforeCreation = visible;
            return;
        }
        SetVisibleNow(adUnitId, unit, visible);
    }

    void SetVisibleNow(string adUnitId, Unit unit, bool visible)
    {
        // Worked out before Visible is overwritten, because an impression counts only on a change
        // from hidden to visible: show, show, hide, show gives two.
        bool appeared = visible && !unit.Visible;
        unit.Visible = visible;
        RefreshView(adUnitId, unit);
        if (appeared)
        {
            var info = Info(adUnitId, unit.Format);
            layers.Post(() => AdRevenuePaid?.Invoke(adUnitId, info), 0f, "ads: impression");
        }
    }

    void RefreshView(string adUnitId, Unit unit)
    {
        if (!unit.Created) return;
        EnsureBannerCanvas().SetView(unit.Format, adUnitId, unit.Visible, unit.Background);
    }

    // ---- helpers ------------------------------------------------------------------------------

    Unit UnitFor(string adUnitId, AdFormat format)
    {
        // The first load, colour, visibility or create call for a unit adds it; the queries use
        // TryGetValue instead and add nothing.
        if (!units.TryGetValue((format, adUnitId), out var unit))
            units[(format, adUnitId)] = unit = new Unit { Format = format };
        return unit;
    }

    static AdInfo Info(string adUnitId, AdFormat format) => new(adUnitId, format, NetworkName, 0d);

    static int Get(Dictionary<AdFormat, int> counts, AdFormat format) => counts.TryGetValue(format, out var n) ? n : 0;

    /// <summary>
    /// Uses up one owed failure and says whether there was one: with 2 owed, two calls return true
    /// and the third false.
    /// </summary>
    static bool TakeForced(Dictionary<AdFormat, int> counts, AdFormat format)
    {
        var n = Get(counts, format);
        if (n <= 0) return false;
        counts[format] = n - 1;
        return true;
    }

    AdOverlay EnsureOverlay()
    {
        if (overlay == null || overlay.IsDestroyed) overlay = AdOverlay.Create();
        return overlay;
    }

    AdBannerCanvas EnsureBannerCanvas()
    {
        if (bannerCanvas == null || bannerCanvas.IsDestroyed)
        {
            bannerCanvas = AdBannerCanvas.Create();
            // The new canvas is empty, so views already created are added again. The "or" joins
            // the two patterns, so the test reads Created and (Banner or MRec).
            foreach (var ((format, id), unit) in units)
                if (unit.Created && format is AdFormat.Banner or AdFormat.MRec)
                    bannerCanvas.AddView(id, format, AdViewPosition.BottomCenter);
        }
        return bannerCanvas;
    }
}
