using SoundSynth.Data;

namespace SoundSynth.Synthesis;

/// <summary>Mixes a sound's notes, adds echo and room, folds music into a loop and sets the level.</summary>
public static class SoundRenderer
{
    // Below -60 dBFS an effect's echo tail is inaudible under the music; cut there and fade out.
    private const double SilenceFloor = 1e-3;
    private const double EndFadeSeconds = 0.02;
    private const double SafetySeconds = 0.05;

    public static float[] Render(SoundDef sound)
    {
        int rate = sound.Rate;
        double lastEnd = sound.Notes.Select(n => n.End).DefaultIfEmpty(0).Max();
        double tail = (sound.Echo is null ? 0 : Echo.TailSeconds(sound.Echo))
            + (sound.ReverbMix > 0 ? Reverb.TailSeconds : 0);
        int total = (int)Math.Ceiling((Math.Max(lastEnd, sound.LoopSeconds) + tail + SafetySeconds) * rate);

        var mix = new float[total];
        foreach (var note in sound.Notes)
            VoiceRenderer.AddInto(mix, note, rate);
        if (sound.Echo is not null)
            Echo.Apply(mix, sound.Echo, rate);
        Reverb.Apply(mix, sound.ReverbMix, rate);

        float[] result = sound.Kind == SoundKind.Music ? FoldLoop(mix, LoopSamples(sound)) : mix;
        Normalize(result, sound.PeakDb);
        if (sound.Kind == SoundKind.Effect)
            result = TrimAndFade(result, rate);
        return result;
    }

    public static int LoopSamples(SoundDef sound) => (int)Math.Round(sound.LoopSeconds * sound.Rate);

    // Whatever rings past the loop end is what the next pass hears over its start,
    // so adding it there makes the file play as one continuous piece when looped.
    private static float[] FoldLoop(float[] mix, int loop)
    {
        var folded = new float[loop];
        for (int i = 0; i < mix.Length; i++)
            folded[i % loop] += mix[i];
        return folded;
    }

    private static void Normalize(float[] buffer, double peakDb)
    {
        float peak = buffer.Length == 0 ? 0 : buffer.Max(Math.Abs);
        if (peak <= 0)
            return;
        float gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    private static float[] TrimAndFade(float[] buffer, int rate)
    {
        int end = buffer.Length;
        while (end > 1 && Math.Abs(buffer[end - 1]) < SilenceFloor)
            end--;
        var trimmed = buffer[..end];
        int fade = Math.Min((int)(EndFadeSeconds * rate), end / 4);
        for (int i = 0; i < fade; i++)
            trimmed[end - 1 - i] *= i / (float)fade;
        return trimmed;
    }
}
