namespace SoundSynth.Data;

/// <summary>Effects are one-shots written under SE/, music loops under BGM/.</summary>
public enum SoundKind
{
    Effect,
    Music,
}
