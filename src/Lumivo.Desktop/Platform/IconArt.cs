using SkiaSharp;
using Lumivo.Desktop.Rendering;
using Svg.Skia;

namespace Lumivo.Desktop.Platform;

/// <summary>The game's icon (the title's heart on a tile), drawn from its vector art at any size.</summary>
public static class IconArt
{
    /// <summary>Where the icon's art lives under assets/.</summary>
    public const string RelativeFile = "Sprites/Icon/app_icon.svg";

    /// <summary>A square picture of the icon with straight (not premultiplied) alpha, or null when the art cannot be read.</summary>
    public static SKBitmap? Render(string svgFile, int size)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = SvgPictureLoader.Load(svg, RelativeFile, svgFile);   // the same sandbox as every other picture
            if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) return null;
            var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
            canvas.DrawPicture(picture);
            canvas.Flush();
            return bitmap;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            Lumivo.Engine.Log.Error($"{svgFile}: the icon could not be drawn ({ex.Message})");
            return null;
        }
    }
}
