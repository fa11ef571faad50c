namespace Lumivo.Engine;

/// <summary>The easing curves, in the order scene data numbers them (0 = QuadIn ... 32 = Punch).</summary>
public enum Ease
{
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    QuintIn, QuintOut, QuintInOut,
    SineIn, SineOut, SineInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    CircIn, CircOut, CircInOut,
    Linear,
    Spring,
    BounceIn, BounceOut, BounceInOut,
    BackIn, BackOut, BackInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    Punch,
}
