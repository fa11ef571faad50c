/*
 * Counts and logs attribution connects: SharedInstance notes whether a key was given and returns
 * this same object, and Connect picks its log line from that flag.
 */
using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>The install-attribution layer: logs its connections (never the key); nothing leaves the machine.</summary>
public sealed class AttributionLayer : IAttribution
{
    readonly SdkLayers layers;
    bool hasKey;

    internal AttributionLayer(SdkLayers layers) => this.layers = layers;

    public int ConnectCount { get; private set; }

    public IAttribution SharedInstance(string apiKey)
    {
        // Only the presence of a key is kept; a later call replaces the answer.
        hasKey = !string.IsNullOrEmpty(apiKey);
        return this;
    }

    public void Connect()
    {
        ConnectCount++;
        layers.Record("attribution.connect");
        Log.Info(hasKey ? "Attribution: connect" : "Attribution: connect (no API key configured)");
    }
}
