namespace Lumivo.Engine;

/// <summary>
/// Receives the platform's back key (a phone's back button; Esc on the desktop). Handlers are asked topmost
/// first (see <see cref="NavigationKeys"/>); the first one that returns true has used the key.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>True when the key did something here (a panel closed, a screen was left); false passes it on.</summary>
    bool OnBackKey();
}
