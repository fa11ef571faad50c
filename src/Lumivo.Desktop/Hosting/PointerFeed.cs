using System.Numerics;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>The mouse as the finger: left button is touch 0, in framebuffer pixels with y up.</summary>
sealed class PointerFeed
{
    readonly List<MouseButtonEvents.Edge> edges = new();
    readonly bool byEvents = MouseButtonEvents.Listen();
    bool wasDown;
    bool wasFocused = true;

    public void Poll(PointerInput input, int framebufferWidth, int framebufferHeight)
    {
        bool focused = Raylib.IsWindowFocused();
        // Mouse coordinates are in window units; HiDPI framebuffers have more pixels than that.
        float sx = framebufferWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = framebufferHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        Vector2 ToScreen(Vector2 mouse) => new(mouse.X * sx, framebufferHeight - mouse.Y * sy);

        // Focus lost mid-press (a dialog, a workspace switch): the release never comes, so the touch is cancelled.
        if (wasFocused && !focused && wasDown)
        {
            input.Cancel();
            wasDown = false;
        }
        if (byEvents)
        {
            MouseButtonEvents.Drain(edges);
            foreach (var edge in edges)
            {
                if (edge.Button != (int)MouseButton.Left || !focused) continue;
                if (edge.Down) input.Press(ToScreen(edge.Mouse));
                else input.Release(ToScreen(edge.Mouse));
                wasDown = edge.Down;
            }
            input.Move(ToScreen(Raylib.GetMousePosition()));
        }
        else
        {
            bool down = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
            input.SetPointer(ToScreen(Raylib.GetMousePosition()), down);
            wasDown = down;
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        wasFocused = focused;
    }
}
