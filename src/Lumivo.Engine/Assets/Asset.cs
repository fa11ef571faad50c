namespace Lumivo.Engine;

/// <summary>A packaged resource, shared by reference: the same path always gives the same object.</summary>
public abstract class Asset
{
    /// <summary>The file name without extension (what the game calls the resource's name).</summary>
    public string name { get; }

    /// <summary>The resource path without extension, relative to assets/ ("Sprites/UI/icon_hint").</summary>
    public string Path { get; }

    /// <summary>The file on disk, or empty for assets made in code.</summary>
    public string File { get; }

    protected Asset(string path, string file)
    {
        Path = path;
        File = file;
        var slash = path.LastIndexOf('/');
        name = slash < 0 ? path : path[(slash + 1)..];
    }

    public override string ToString() => $"{GetType().Name}({Path})";
}
