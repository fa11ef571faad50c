using Lumivo.Engine;

/// <summary>Templates that older stage scenes carry; nothing is done with them.</summary>
public class Initializer : Component
{
    public SceneObject? hart;
    public SceneObject? chest;
    public SceneObject? door;
    public SceneObject? closet;
}
