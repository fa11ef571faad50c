using Lumivo.Desktop.Platform;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>Puts the game's heart on the window, the task bar and the window switcher.</summary>
public static class WindowIcon
{
    const int Size = 128;

    public static unsafe void Apply(string assetsFolder)
    {
        var file = Path.Combine(assetsFolder, IconArt.RelativeFile);
        using var bitmap = IconArt.Render(file, Size);
        if (bitmap == null)
        {
            Log.Warning($"{file}: no window icon");
            return;
        }
        var image = new Raylib_cs.Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);   // copied by the window library; the bitmap may go
    }
}
