namespace Lumivo.Game.Sdk;

/// <summary>One event the analytics layer recorded: "initialize", "progression", "impression" or "tracking".</summary>
public sealed record AnalyticsEvent(string Kind, string? Status = null, string? Name = null);
