using Lumivo.Engine;

/// <summary>The attribution connector. (Public surface fixed; the application core fills in the behaviour.)</summary>
public class AttributionManager : Component
{
    public void Connect() { }
}
