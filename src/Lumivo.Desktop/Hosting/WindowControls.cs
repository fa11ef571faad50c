using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>Window keys: F11 and Alt+Enter switch between the window and borderless fullscreen.</summary>
static class WindowControls
{
    public static void Poll()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter)) ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen keeps the desktop's resolution (the picture letterboxes itself) and restores the window size.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
