using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>Marks the page dots of a multi-room stage, which sit on the stage canvas and leave with the stage's own UI.</summary>
public class PageDots : Component
{
}
