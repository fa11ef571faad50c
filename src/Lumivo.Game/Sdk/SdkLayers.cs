using System.Runtime.CompilerServices;
using Lumivo.Engine;
using Lumivo.Game.Settings;

namespace Lumivo.Game.Sdk;

/// <summary>
/// The SDK layers of one world: the demo ad network, analytics, social and attribution, built from the
/// settings file. Each world gets its own set (a test host is a new world), installed once.
/// </summary>
public sealed class SdkLayers
{
    static readonly ConditionalWeakTable<World, SdkLayers> installed = new();

    readonly List<string> calls = new();

    public World World { get; }
    public GameSettings Settings { get; }
    public DemoAdNetwork AdNetwork { get; }
    public IAdMediation Mediation => AdNetwork;
    public AnalyticsLayer AnalyticsLayer { get; }
    public IAnalytics Analytics => AnalyticsLayer;
    public SocialLayer SocialLayer { get; }
    public ISocial Social => SocialLayer;
    public AttributionLayer AttributionLayer { get; }
    public IAttribution Attribution => AttributionLayer;

    /// <summary>The latest SDK calls in order ("social.initialize", "analytics.initialize", ...), for tests and tools.</summary>
    public IReadOnlyList<string> Calls => calls;

    SdkLayers(World world)
    {
        World = world;
        Settings = GameSettings.ForAssets(world.Resources.Root);
        AdNetwork = new DemoAdNetwork(this);
        AnalyticsLayer = new AnalyticsLayer(this);
        SocialLayer = new SocialLayer(this);
        AttributionLayer = new AttributionLayer(this);
    }

    /// <summary>Creates the layers for <paramref name="world"/>; a second call returns the same set.</summary>
    public static SdkLayers Install(World world)
    {
        lock (installed)
        {
            if (installed.TryGetValue(world, out var existing)) return existing;
            var layers = new SdkLayers(world);
            installed.Add(world, layers);
            return layers;
        }
    }

    /// <summary>The layers of <paramref name="world"/>, installed on first use.</summary>
    public static SdkLayers For(World world) => Install(world);

    /// <summary>The layers of the current world.</summary>
    public static SdkLayers Current => For(World.Current);

    /// <summary>How many of the latest calls <see cref="Calls"/> keeps: a long session must not grow without end.</summary>
    public const int RecentCalls = 1000;

    internal void Record(string call)
    {
        if (calls.Count >= RecentCalls) calls.RemoveAt(0);
        calls.Add(call);
    }

    /// <summary>Delivers an SDK callback on the main thread, in a later delayed-step pass of the frame loop.</summary>
    internal void Post(Action callback, float delay, string label) =>
        World.Scheduler.Schedule(null, callback, delay, label);
}
