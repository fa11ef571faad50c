namespace Lumivo.Engine;

/// <summary>What a tween animates, and whether it goes to a value or adds an amount.</summary>
internal enum TweenKind
{
    MoveTo,
    MoveBy,
    ScaleTo,
    ScaleBy,
    RotateTo,
    RotateBy,
}
