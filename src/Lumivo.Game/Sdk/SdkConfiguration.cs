namespace Lumivo.Game.Sdk;

/// <summary>What the mediation layer reports once it is initialised.</summary>
public sealed record SdkConfiguration(string CountryCode, bool IsTestMode);
