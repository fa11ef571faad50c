namespace SoundSynth.Data;

/// <summary>A feedback echo: delay in seconds, feedback 0..1, wet mix 0..1.</summary>
public sealed record EchoSettings(double Delay, double Feedback, double Mix);
