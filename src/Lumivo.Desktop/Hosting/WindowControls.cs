using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>Window keys: F11 and Alt+Enter switch between the window and borderless fullscreen.</summary>
static class WindowControls
{
    public static void Poll(KeyPresses keys)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = keys.Pressed(KeyboardKey.Enter) || keys.Pressed(KeyboardKey.KpEnter);
        if (keys.Pressed(KeyboardKey.F11) || (alt && enter)) ToggleFullscreen();
    }

    /// <summary>Borderless fullscreen keeps the desktop's resolution (the picture letterboxes itself) and restores the window size.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
