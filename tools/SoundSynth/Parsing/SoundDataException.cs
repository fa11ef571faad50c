namespace SoundSynth.Parsing;

/// <summary>A problem in the sound data file, with the place it was found.</summary>
public sealed class SoundDataException : Exception
{
    public SoundDataException(string place, string message)
        : base($"{place}: {message}")
    {
    }
}
