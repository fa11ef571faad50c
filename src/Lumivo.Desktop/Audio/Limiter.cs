namespace Lumivo.Desktop.Audio;

/// <summary>
/// Keeps the final mix under a ceiling below full scale: when effects pile up (several ticks at once), the gain
/// drops at once for the loudest sample and recovers over a few tens of milliseconds, so the output never clips.
/// Runs on the audio thread, one block at a time.
/// </summary>
public sealed class Limiter
{
    /// <summary>About -1 dB: a little headroom for the sound card's own filters.</summary>
    public const float Ceiling = 0.89f;

    readonly float release;
    float gain = 1f;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    /// <param name="releaseSeconds">Time for the gain to come most of the way back after a peak.</param>
    public Limiter(int sampleRate = 48000, float releaseSeconds = 0.08f)
    {
        release = 1f - MathF.Exp(-1f / (Math.Max(1, sampleRate) * Math.Max(1e-4f, releaseSeconds)));
    }

    public float Gain => gain;

    /// <summary>Limits interleaved samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels < 1) return;
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            gain += (1f - gain) * release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            if (gain >= 1f) continue;
            // Clamped too: the division above may round a hair over the ceiling.
            for (int c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * gain, -Ceiling, Ceiling);
        }
    }
}
