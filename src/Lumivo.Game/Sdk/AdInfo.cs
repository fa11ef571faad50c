namespace Lumivo.Game.Sdk;

/// <summary>What an ad event says about the ad it concerns.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, double Revenue);
