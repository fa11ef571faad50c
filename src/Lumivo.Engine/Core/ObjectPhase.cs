namespace Lumivo.Engine;

/// <summary>How far a scene object is on its way out. It only moves forward; only the world moves it.</summary>
public enum ObjectPhase
{
    /// <summary>Not marked for destruction (live, or a detached template or tree being built).</summary>
    Intact,
    /// <summary>Destroy requested: no longer found or updated, torn down at the end of the frame.</summary>
    DestroyRequested,
    /// <summary>Its disable and destroy moments are running: nothing in it comes alive again.</summary>
    TearingDown,
    /// <summary>Torn down and out of the world.</summary>
    Destroyed,
}
