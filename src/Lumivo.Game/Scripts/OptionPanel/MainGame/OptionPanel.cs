using Lumivo.Engine;

namespace MainGame;

/// <summary>Marks the in-stage options panel; its header and hint button are the stage options panel's work.</summary>
public class OptionPanel : Component
{
}
