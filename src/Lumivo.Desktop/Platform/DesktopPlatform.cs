using Lumivo.Engine;

namespace Lumivo.Desktop.Platform;

/// <summary>The desktop player: the user's language, the link opener, and quitting by closing the window.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public DesktopPlatform(SystemLanguage language) => SystemLanguage = language;

    public SystemLanguage SystemLanguage { get; }

    /// <summary>Always the player, never the authoring host: the game's editor-only paths stay off.</summary>
    public RuntimePlatform Platform => RuntimePlatform.DesktopPlayer;

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => LinkOpener.Open(url);

    public void Quit() => QuitRequested = true;
}
