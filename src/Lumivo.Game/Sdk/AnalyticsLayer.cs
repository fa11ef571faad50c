using System.Text.Json.Nodes;
using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>
/// Game analytics kept on the machine: every event is appended as one JSON line to "analytics.jsonl" in the
/// saved-data folder (nothing is written when saved data lives in memory). Events sent before the layer is
/// initialised are held and written when it is.
/// </summary>
public sealed class AnalyticsLayer : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    readonly SdkLayers layers;
    readonly List<AnalyticsEvent> events = new();
    readonly List<string> held = new();
    readonly HashSet<IAdMediation> subscribed = new();

    /// <summary>The answer the demo tracking prompt gives on an iPhone.</summary>
    public TrackingAnswer PromptAnswer { get; set; } = TrackingAnswer.Authorized;

    internal AnalyticsLayer(SdkLayers layers) => this.layers = layers;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The file events go to, or null when saved data is kept in memory.</summary>
    public string? FilePath =>
        layers.World.Prefs.FilePath is { } prefs ? Path.Combine(Path.GetDirectoryName(prefs)!, FileName) : null;

    public void Initialize()
    {
        layers.Record("analytics.initialize");
        if (IsInitialized) return;
        IsInitialized = true;
        Record(new AnalyticsEvent("initialize"), new JsonObject { ["event"] = "initialize" });
        foreach (var line in held) Append(line);
        held.Clear();
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        var statusName = status switch
        {
            ProgressionStatus.Start => "start",
            ProgressionStatus.Complete => "complete",
            _ => "fail",
        };
        layers.Record($"analytics.progression {statusName} {progression}");
        Record(new AnalyticsEvent("progression", statusName, progression),
            new JsonObject { ["event"] = "progression", ["status"] = statusName, ["progression"] = progression });
    }

    public void SubscribeImpressions(IAdMediation mediation)
    {
        layers.Record("analytics.subscribeImpressions");
        // Subscribing twice would count every impression twice.
        if (!subscribed.Add(mediation)) return;
        mediation.AdRevenuePaid += OnImpression;
    }

    public void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        layers.Record("analytics.requestTrackingAuthorization");
        var answer = layers.World.Platform.Platform == RuntimePlatform.IPhonePlayer ? PromptAnswer : TrackingAnswer.NotDetermined;
        Record(new AnalyticsEvent("tracking", answer.ToString()), new JsonObject { ["event"] = "tracking", ["answer"] = answer.ToString() });
        layers.Post(() =>
        {
            switch (answer)
            {
                case TrackingAnswer.Restricted: listener.AttRestricted(); break;
                case TrackingAnswer.Denied: listener.AttDenied(); break;
                case TrackingAnswer.Authorized: listener.AttAuthorized(); break;
                default: listener.AttNotDetermined(); break;
            }
        }, 0f, "analytics: tracking answer");
    }

    void OnImpression(string adUnitId, AdInfo info)
    {
        var format = info.Format.ToString();
        Record(new AnalyticsEvent("impression", format, adUnitId), new JsonObject
        {
            ["event"] = "impression",
            ["format"] = format,
            ["adUnitId"] = adUnitId,
            ["network"] = info.NetworkName,
            ["revenue"] = info.Revenue,
        });
    }

    /// <summary>How many of the latest events <see cref="Events"/> keeps in memory; the file keeps them all.</summary>
    public const int RecentEvents = 1000;

    void Record(AnalyticsEvent e, JsonObject line)
    {
        if (events.Count >= RecentEvents) events.RemoveAt(0);
        events.Add(e);
        line["gameTime"] = Math.Round(layers.World.Time.TotalTime, 3);
        line["utc"] = DateTime.UtcNow.ToString("O");
        var text = line.ToJsonString();
        if (IsInitialized) Append(text);
        else held.Add(text);
    }

    void Append(string line)
    {
        var file = FilePath;
        if (file == null) return;
        try
        {
            File.AppendAllText(file, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: cannot write {file} ({ex.Message})");
        }
    }
}
