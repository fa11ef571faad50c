using System.Numerics;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>The mouse as the finger: left button is touch 0, in framebuffer pixels with y up.</summary>
sealed class PointerFeed
{
    bool wasDown;
    bool wasFocused = true;

    public void Poll(PointerInput input, int framebufferWidth, int framebufferHeight)
    {
        bool focused = Raylib.IsWindowFocused();
        // Mouse coordinates are in window units; HiDPI framebuffers have more pixels than that.
        var mouse = Raylib.GetMousePosition();
        float sx = framebufferWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = framebufferHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        var position = new Vector2(mouse.X * sx, framebufferHeight - mouse.Y * sy);

        // Focus lost mid-press (a dialog, a workspace switch): the release never comes, so the touch is cancelled.
        if (wasFocused && !focused && wasDown) input.Cancel();
        bool down = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(position, down);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        wasDown = down;
        wasFocused = focused;
    }
}
