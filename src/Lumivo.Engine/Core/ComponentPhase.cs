namespace Lumivo.Engine;

/// <summary>Where a component is in its life. Only the world moves it on, as the lifecycle moments run.</summary>
public enum ComponentPhase
{
    /// <summary>Not created yet: its object has not been active in a live world.</summary>
    New,
    /// <summary>Created; not enabled on an active object, and never started.</summary>
    Created,
    /// <summary>Enabled on an active object; its start moment is still to come.</summary>
    Enabled,
    /// <summary>Enabled and started: it gets every-frame steps.</summary>
    Running,
    /// <summary>Started once, now disabled or on an inactive object.</summary>
    Disabled,
    /// <summary>Its destroy moment has run (or it was never created); nothing happens to it any more.</summary>
    Destroyed,
}
