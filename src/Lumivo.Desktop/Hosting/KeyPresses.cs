using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue of presses: a key pressed and released between two
/// frames (a quick tap, or a scripted one) is gone from the per-frame key state but still in the queue.
/// </summary>
sealed class KeyPresses
{
    readonly List<KeyboardKey> pressed = new();

    /// <summary>Reads this frame's presses; call once a frame, after the window's events were polled.</summary>
    public void Poll()
    {
        pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)key);
    }

    public bool Pressed(KeyboardKey key) => pressed.Contains(key);
}
