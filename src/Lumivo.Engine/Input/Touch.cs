using System.Numerics;

namespace Lumivo.Engine;

/// <summary>One finger in this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
