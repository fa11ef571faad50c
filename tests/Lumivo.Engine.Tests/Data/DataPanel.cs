using Lumivo.Engine;

/// <summary>
/// A component outside any namespace with a namesake in one, as the game's two option panels: the short name is
/// this class's full name, so it is not ambiguous.
/// </summary>
public sealed class DataPanel : Component
{
}
