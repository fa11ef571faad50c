/*
 * Runs interleaved buffers through a Limiter, which rewrites them in place, and checks that loud
 * sums stay within the ceiling and that gain lowered by a peak recovers during later quiet input.
 */
using Lumivo.Desktop.Audio;
using Xunit;

namespace Lumivo.Desktop.Tests.Audio;

public class LimiterTests
{
    // Four full-scale ticks starting together sum to 4.0; a quiet tone stays as it is.
    [Theory]
    [InlineData(4, 1.0f)]
    [InlineData(2, 0.7f)]
    [InlineData(1, 0.3f)]
    public void Overlapping_effects_never_reach_full_scale(int voices, float amplitude)
    {
        var limiter = new Limiter(sampleRate: 48000);
        var mix = new float[48000 * 2 / 10];   // 0.1 s of stereo
        // Integer division gives both samples of a stereo frame the same value: i = 6 and i = 7
        // both use step 3.
        for (int i = 0; i < mix.Length; i++)
            mix[i] = voices * amplitude * MathF.Sin(i / 2 * 0.06f);
        var before = (float[])mix.Clone();

        limiter.Process(mix, channels: 2);

        Assert.All(mix, s => Assert.InRange(s, -Limiter.Ceiling, Limiter.Ceiling));
        if (voices * amplitude <= Limiter.Ceiling) Assert.Equal(before, mix);
    }

    [Fact]
    public void After_a_peak_the_gain_comes_back()
    {
        var limiter = new Limiter(sampleRate: 48000, releaseSeconds: 0.05f);
        var burst = new float[] { 3f, 3f };
        limiter.Process(burst, 2);
        Assert.True(limiter.Gain < 0.5f);

        // Half a second is ten release times of 0.05 s, so the gain has room to climb back near 1.
        var quiet = new float[48000 * 2 / 2];   // half a second of silence
        limiter.Process(quiet, 2);
        Assert.True(limiter.Gain > 0.99f);
    }
}
