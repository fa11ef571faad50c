namespace Lumivo.Engine;

/// <summary>A packaged text resource (catalogues and other data read by the game).</summary>
public sealed class TextAsset : Asset
{
    public string text { get; }

    public TextAsset(string path, string file, string text) : base(path, file) => this.text = text;
}
