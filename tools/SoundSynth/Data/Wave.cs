namespace SoundSynth.Data;

/// <summary>The oscillator shapes an instrument layer can use.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Noise,
}
