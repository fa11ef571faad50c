/*
 * Checks how drawing scales are grouped into steps, so that a raster can be reused while the scale
 * changes a little. StepFor picks the step and PixelsFor turns a size and step into pixels.
 */
using Lumivo.Desktop.Rendering;
using Xunit;

namespace Lumivo.Desktop.Tests.Rendering;

public class RasterBucketTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Exact_scales_rasterize_at_the_exact_size(float scale)
    {
        int step = RasterBucket.StepFor(scale);
        Assert.Equal((int)(480 * scale), RasterBucket.PixelsFor(480, step));
    }

    [Fact]
    public void Small_scale_changes_keep_the_bucket_and_never_undersize()
    {
        // A window dragged a few pixels, or a gentle breathing tween, stays within one raster.
        Assert.Equal(RasterBucket.StepFor(0.56f), RasterBucket.StepFor(0.57f));
        // Walks scales from 0.05 to 4 in steps of 1.3 percent. A raster may be up to about 9
        // percent larger than needed, but not smaller than the rounded-down size.
        for (float s = 0.05f; s < 4f; s *= 1.013f)
        {
            int step = RasterBucket.StepFor(s);
            int pixels = RasterBucket.PixelsFor(1000, step);
            Assert.InRange(pixels, (int)MathF.Floor(1000 * s), (int)MathF.Ceiling(1000 * s * 1.0906f) + 1);
        }
    }

    [Fact]
    public void Sizes_are_capped_and_degenerate_scales_have_no_bucket()
    {
        Assert.Equal(RasterBucket.MaxPixels, RasterBucket.PixelsFor(1080, RasterBucket.StepFor(40f)));
        // The exact size would be 0.001 pixels; the result is held at 1.
        Assert.Equal(1, RasterBucket.PixelsFor(10, RasterBucket.StepFor(0.0001f)));
        Assert.Equal(int.MinValue, RasterBucket.StepFor(0));
        Assert.Equal(int.MinValue, RasterBucket.StepFor(float.NaN));
    }
}
