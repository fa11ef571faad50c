namespace Lumivo.Engine;

/// <summary>
/// Receives the platform's back key (a phone's back button; Esc on the desktop). Every active, enabled component
/// that implements it is told; when none does, the key does nothing.
/// </summary>
public interface IBackKeyHandler
{
    void OnBackKey();
}
