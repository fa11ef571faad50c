/*
 * Renders the shipped icon art at several sizes and samples a few pixels instead of comparing
 * whole images, so small differences in edge smoothing do not matter. Unreadable art must give
 * null, not an exception.
 */
using Lumivo.Desktop.Platform;
using SkiaSharp;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class IconArtTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_icon_is_the_red_heart_on_a_tile_with_clear_corners(int size)
    {
        using var bitmap = IconArt.Render(Path.Combine(TestPaths.Assets, IconArt.RelativeFile), size);
        Assert.NotNull(bitmap);
        Assert.Equal((size, size), (bitmap!.Width, bitmap.Height));
        // The centre must be opaque and mostly red, while the two opposite corners must be fully
        // transparent.
        var centre = bitmap.GetPixel(size / 2, size / 2);
        Assert.True(centre.Red > 200 && centre.Green < 140 && centre.Alpha == 255, $"centre is {centre}");
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(0, bitmap.GetPixel(size - 1, size - 1).Alpha);
    }

    [Fact]
    public void Art_that_cannot_be_read_gives_no_icon()
    {
        var broken = Path.Combine(Path.GetTempPath(), $"lumivo-icon-{Guid.NewGuid():N}.svg");
        // The tag is never closed, so the file exists but is not well-formed XML.
        File.WriteAllText(broken, "<svg xmlns=\"http://www.w3.org/2000/svg\"");
        try { Assert.Null(IconArt.Render(broken, 32)); }
        finally { File.Delete(broken); }
        Assert.Null(IconArt.Render(broken, 32));   // and when it is not there at all
    }
}
