using System.Collections.Concurrent;
using Lumivo.Engine;

namespace Lumivo.Game.Settings;

/// <summary>
/// The build settings of the game: ad and attribution keys, ad unit ids, the store, share and maker links,
/// and the demo ad network's timing. Read once per assets folder from "Settings/game.json"; a missing or
/// damaged file (or a bad field) is logged and replaced by safe defaults. Keys never print.
/// </summary>
public sealed class GameSettings
{
    public const string RelativePath = "Settings/game.json";

    public SecretText SdkKey { get; init; }
    public string InterstitialUnitId { get; init; } = "";
    public string RewardedUnitId { get; init; } = "";
    public string BannerUnitId { get; init; } = "";
    public string MRecUnitId { get; init; } = "";
    /// <summary>Seconds a demo ad takes to load.</summary>
    public float AdLoadLatency { get; init; } = 1f;
    /// <summary>Share of demo ad loads that succeed, 0..1.</summary>
    public float AdFillRate { get; init; } = 1f;
    /// <summary>Seconds before a shown interstitial can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5f;
    /// <summary>Seconds a rewarded ad plays before it grants its reward.</summary>
    public float RewardedSeconds { get; init; } = 8f;

    public SecretText AttributionKey { get; init; }

    /// <summary>The game's page in the store; ends the share message. Empty when not configured.</summary>
    public string AppUrl { get; init; } = "";
    /// <summary>LINE's text-message link; the encoded message is appended.</summary>
    public string LineShareUrl { get; init; } = "";
    /// <summary>Twitter's post-composing link; the encoded message is appended.</summary>
    public string TwitterShareUrl { get; init; } = "";
    public string StoreUrl { get; init; } = "";
    /// <summary>The store app's review page (market://details?id=...).</summary>
    public string ReviewUrl { get; init; } = "";

    /// <summary>
    /// Where a review is written on a desktop, which has no store app to take a market:// link: the review link
    /// when it is a web page, else the game's web store page.
    /// </summary>
    public string ReviewWebUrl =>
        GameSettingsReader.IsWebLink(ReviewUrl) ? ReviewUrl
        : GameSettingsReader.IsWebLink(StoreUrl) ? StoreUrl
        : GameSettingsReader.IsWebLink(AppUrl) ? AppUrl : "";
    public string MakerAppsUrl { get; init; } = "";
    public string MakerContactUrl { get; init; } = "";
    public string MakerStaffUrl { get; init; } = "";

    /// <summary>Safe values for when the file is missing or damaged: no keys, no links, ads that always load.</summary>
    public static GameSettings Defaults { get; } = new();

    static readonly ConcurrentDictionary<string, GameSettings> byAssetsRoot = new(StringComparer.Ordinal);

    /// <summary>The settings of the running game (those of the current world's assets folder).</summary>
    public static GameSettings Current
    {
        get
        {
            var world = World.CurrentOrNull;
            return world == null ? Defaults : ForAssets(world.Resources.Root);
        }
    }

    /// <summary>The settings file of an assets folder, read the first time it is asked for.</summary>
    public static GameSettings ForAssets(string assetsRoot) =>
        byAssetsRoot.GetOrAdd(assetsRoot, root => GameSettingsReader.ReadFile(Path.Combine(root, RelativePath)));

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"GameSettings(sdkKey {SdkKey}, attributionKey {AttributionKey}, app {AppUrl}, " +
        $"ad latency {AdLoadLatency:0.##} s, fill {AdFillRate:0.##})");
}
