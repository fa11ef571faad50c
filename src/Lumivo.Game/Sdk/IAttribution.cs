namespace Lumivo.Game.Sdk;

/// <summary>The install-attribution layer.</summary>
public interface IAttribution
{
    /// <summary>The shared client for an API key.</summary>
    IAttribution SharedInstance(string apiKey);

    void Connect();
}
