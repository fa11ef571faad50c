/*
 * Reads the framebuffer back through raylib and has Skia encode those pixels as a PNG, returning
 * false when either step yields nothing, while file errors reach the caller as exceptions.
 */
using Raylib_cs;
using SkiaSharp;

namespace Lumivo.Desktop.Hosting;

/// <summary>Saves what was drawn this frame (before it is presented) as a PNG.</summary>
static unsafe class FramebufferCapture
{
    public static bool SavePng(string file)
    {
        // Raylib batches its draws; without this flush, shapes still queued would be missing from
        // the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return false;
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = new SKPixmap(info, (IntPtr)image.Data);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100);
            if (data == null) return false;
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = File.Create(file);
            data.SaveTo(stream);
            return true;
        }
        finally
        {
            // The pixmap only points at this memory, so it is released after encoding.
            Raylib.UnloadImage(image);
        }
    }
}
