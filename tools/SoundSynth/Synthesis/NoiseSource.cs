namespace SoundSynth.Synthesis;

/// <summary>Seeded white noise (xorshift), so every render gives the same bytes.</summary>
public sealed class NoiseSource
{
    private uint state;

    public NoiseSource(int seed) => state = (uint)seed * 2654435761u | 1u;

    /// <summary>Next sample, uniform in -1..1.</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
