namespace Lumivo.Desktop.Rendering;

/// <summary>
/// Rounds the size a vector picture is needed at up to a step of a geometric ladder (eight steps per doubling),
/// so that a picture drawn at slowly changing sizes is rasterized once per step, never more than 9% too large.
/// </summary>
public static class RasterBucket
{
    public const int StepsPerDoubling = 8;
    public const int MaxPixels = 4096;

    /// <summary>The bucket step for a scale relative to the picture's own size.</summary>
    public static int StepFor(float scale) =>
        scale > 0 && float.IsFinite(scale)
            ? (int)MathF.Ceiling(MathF.Log2(scale) * StepsPerDoubling - 1e-4f)
            : int.MinValue;

    public static float ScaleOf(int step) => MathF.Pow(2, step / (float)StepsPerDoubling);

    /// <summary>Raster size in pixels, for one axis, of a picture <paramref name="natural"/> pixels long at bucket <paramref name="step"/>.</summary>
    public static int PixelsFor(float natural, int step) =>
        Math.Clamp((int)MathF.Ceiling(natural * ScaleOf(step) - 1e-3f), 1, MaxPixels);
}
