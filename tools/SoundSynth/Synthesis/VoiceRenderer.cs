/*
 * Adds a note to the mix one sample at a time: PitchFactor bends the note's frequency, each layer
 * contributes an enveloped Oscillator sample, and the sum may pass through a LowPass whose cutoff
 * comes from Cutoff. Phases, noise and filter state are created anew in each AddInto call, so
 * notes share nothing but the mix they add to.
 */
using SoundSynth.Data;

namespace SoundSynth.Synthesis;

/// <summary>Renders one note of one instrument and adds it into a mix buffer.</summary>
public static class VoiceRenderer
{
    // Vibrato fades in over this time after its delay, like a player easing into it.
    private const double VibratoFadeIn = 0.2;

    public static void AddInto(float[] mix, NoteEvent note, int rate)
    {
        var instrument = note.Instrument;
        int start = (int)Math.Round(note.Start * rate);
        // Rounds up so that a fractional last sample is still rendered; the loop below also stops
        // at the end of the mix, cutting a note that runs past it.
        int length = (int)Math.Ceiling((note.End - note.Start) * rate);
        var phases = new double[instrument.Layers.Count];
        var noise = new NoiseSource(note.Seed);
        var filter = new LowPass();
        double nyquistGuard = rate * 0.45;

        for (int i = 0; i < length && start + i < mix.Length; i++)
        {
            double t = i / (double)rate;
            double freq = note.Frequency * PitchFactor(instrument, t, note.Gate);
            double sample = 0;

            for (int k = 0; k < phases.Length; k++)
            {
                var layer = instrument.Layers[k];
                double layerFreq = freq * layer.Ratio * Math.Pow(2, layer.DetuneCents / 1200);
                double step = layerFreq / rate;
                double env = (layer.Envelope ?? instrument.Envelope).Level(t, note.Gate);
                // A partial above the Nyquist limit would fold back as a stray tone; drop it instead.
                if (env > 0 && (layer.Wave == Wave.Noise || layerFreq < nyquistGuard))
                    sample += layer.Gain * env * Oscillator.Sample(layer.Wave, phases[k], step, layer.Duty, noise);
                // Accumulating the phase, rather than computing it from t, keeps the wave
                // continuous while sweep and vibrato change the step. It advances for silent
                // layers too, and wraps: 0.9 plus a step of 0.2 gives 0.1.
                phases[k] = (phases[k] + step) % 1.0;
            }

            if (instrument.LowpassStart > 0)
                sample = filter.Process(sample, Cutoff(instrument, t, note.Gate), rate);

            mix[start + i] += (float)(sample * instrument.Gain * note.Volume);
        }
    }

    private static double PitchFactor(Instrument instrument, double t, double gate)
    {
        double semitones = 0;
        if (instrument.SweepSemitones != 0)
        {
            // Without a sweep time the sweep spans the gate. A sweep of 12 semitones over 0.5 s
            // has reached 6 at t = 0.25, then holds at 12 from 0.5 s on.
            double time = instrument.SweepTime > 0 ? instrument.SweepTime : gate;
            semitones += instrument.SweepSemitones * Math.Min(t / Math.Max(time, 1e-6), 1);
        }

        double cents = 0;
        if (instrument.VibratoCents != 0 && t > instrument.VibratoDelay)
        {
            // Counting from the end of the delay starts the sine at zero, so the pitch does not
            // jump when vibrato sets in.
            double since = t - instrument.VibratoDelay;
            double depth = instrument.VibratoCents * Math.Min(since / VibratoFadeIn, 1);
            cents = depth * Math.Sin(2 * Math.PI * instrument.VibratoHz * since);
        }

        return Math.Pow(2, semitones / 12 + cents / 1200);
    }

    private static double Cutoff(Instrument instrument, double t, double gate)
    {
        if (instrument.LowpassEnd <= 0 || instrument.LowpassEnd == instrument.LowpassStart)
            return instrument.LowpassStart;
        double progress = Math.Min(t / Math.Max(gate, 1e-6), 1);
        // Moves by equal ratios rather than equal steps: from 4000 to 1000 Hz, the halfway point
        // is 2000. AddInto calls this only for a positive start, which the division relies on.
        return instrument.LowpassStart * Math.Pow(instrument.LowpassEnd / instrument.LowpassStart, progress);
    }
}
