using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Lumivo.Game.Sdk;

namespace Lumivo.Game.Tests;

/// <summary>
/// A headless host with the game installed: the SDK layers of a fresh world, ads that load at once and
/// always fill, and a settable device language and platform. Every game test can build one.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public SdkLayers Sdk { get; }

    /// <param name="configureGame">Also run the game's own world setup (scenes, data loader).</param>
    public GameTestHost(float frameTime = 1f / 60f, SystemLanguage language = SystemLanguage.English,
        RuntimePlatform platform = RuntimePlatform.DesktopPlayer, int screenWidth = 1080, int screenHeight = 1920,
        string? dataFolder = null, string? assetsFolder = null, bool configureGame = true)
    {
        Host = new HeadlessHost(frameTime, assetsFolder, dataFolder, screenWidth, screenHeight);
        Host.Platform.SystemLanguage = language;
        Host.Platform.Platform = platform;
        if (configureGame) GameSetup.Configure(Host.World);
        Sdk = SdkLayers.Install(Host.World);
        Ads.LoadLatency = 0f;
        Ads.FillRate = 1f;
    }

    public World World => Host.World;
    public DemoAdNetwork Ads => Sdk.AdNetwork;
    public AnalyticsLayer Analytics => Sdk.AnalyticsLayer;
    public HeadlessPlatform Platform => Host.Platform;
    public HeadlessAudioDevice Audio => Host.Audio;
    public MemoryLogSink Log => Host.LogSink;
    public PrefStore Prefs => Host.World.Prefs;

    public SystemLanguage Language
    {
        get => Host.Platform.SystemLanguage;
        set => Host.Platform.SystemLanguage = value;
    }

    public RuntimePlatform RuntimePlatform
    {
        get => Host.Platform.Platform;
        set => Host.Platform.Platform = value;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Creates the service hub and runs the frames its start-up needs: ads initialised and loaded.</summary>
    public AdManager StartAds()
    {
        var ads = GlobalManager.ads;
        Step(3);
        return ads;
    }

    /// <summary>Makes the next <paramref name="count"/> loads of an ad kind fail.</summary>
    public void FailNextAdLoads(AdFormat format, int count = 1) => Ads.FailNextLoads(format, count);

    /// <summary>Makes the next show of an ad kind fail to display.</summary>
    public void FailNextAdDisplays(AdFormat format, int count = 1) => Ads.FailNextDisplays(format, count);

    /// <summary>
    /// Lets the shown full-screen ad count down, presses its close control and runs the frame that reports it
    /// hidden. False when no ad was showing.
    /// </summary>
    public bool FinishAd()
    {
        var overlay = Ads.Overlay;
        if (overlay == null || !overlay.IsShowing) return false;
        int limit = (int)Math.Ceiling(overlay.RemainingSeconds / Host.FrameTime) + 2;
        for (int i = 0; i < limit && !overlay.CanClose; i++) Step();
        overlay.CloseButton.Press();
        Step();
        return !overlay.IsShowing;
    }

    public void Dispose() => Host.Dispose();
}
