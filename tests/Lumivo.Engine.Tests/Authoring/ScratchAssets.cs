namespace Lumivo.Engine.Tests.Authoring;

/// <summary>A writable assets folder in the temp folder, for tests that change files under a running game.</summary>
public sealed class ScratchAssets : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "lumivo-assets-" + Guid.NewGuid().ToString("N"));

    public ScratchAssets()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "Prefabs"));
    }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text.Replace("\r\n", "\n"));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
