using Raylib_cs;

namespace Lumivo.Desktop.Rendering;

/// <summary>
/// Textures a cache let go of while a frame is being drawn. The GPU may still have draws queued that use them,
/// so they are freed only once the frame's drawing has been flushed.
/// </summary>
public sealed class TextureReleases
{
    readonly List<Texture2D> pending = new();

    public void Release(Texture2D texture) => pending.Add(texture);

    /// <summary>Frees everything released so far; call after the frame's batch is flushed.</summary>
    public void FreeAll()
    {
        foreach (var texture in pending) Raylib.UnloadTexture(texture);
        pending.Clear();
    }
}
