namespace SoundSynth.Data;

/// <summary>A sound ready to render: its notes in seconds and its output settings.</summary>
public sealed class SoundDef
{
    public SoundDef(string name, SoundKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public SoundKind Kind { get; }

    public int Rate { get; set; } = 44100;

    public double PeakDb { get; set; } = -3;

    public EchoSettings? Echo { get; set; }

    public double ReverbMix { get; set; }

    public List<NoteEvent> Notes { get; } = new();

    /// <summary>Loop length in seconds for music; 0 for one-shots.</summary>
    public double LoopSeconds { get; set; }
}
