using Raylib_cs;
using SkiaSharp;

namespace Lumivo.Desktop.Rendering;

/// <summary>Moves pictures to the GPU. Every texture holds premultiplied alpha (Skia's native form).</summary>
static unsafe class TextureUpload
{
    public static Texture2D FromBitmap(SKBitmap bitmap)
    {
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // Raylib copies the pixels; the bitmap stays Skia's to free.
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Premultiplied RGBA pixels, <paramref name="width"/> × <paramref name="height"/>, as <see cref="FromBitmap"/> makes them.</summary>
    public static Texture2D FromPixels(ReadOnlySpan<byte> pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>A PNG as it is, with mipmaps so it stays smooth when drawn much smaller.</summary>
    public static Texture2D? FromPng(string file)
    {
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image)) return null;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static long Bytes(in Texture2D texture) => (long)texture.Width * texture.Height * 4;
}
