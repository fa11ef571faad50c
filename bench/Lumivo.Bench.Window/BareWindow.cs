/*
 * Presents one plain frame as early as it can, prints the time since the process started, then
 * draws the remaining frames and closes the window.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Lumivo.Bench.Window;

/// <summary>The smallest raylib program that opens the game's window and presents one frame (or a few).</summary>
static class BareWindow
{
    public static void Run(int frames = 1)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Lumivo");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(64, 56, 71, 255));
        Raylib.EndDrawing();
        // Counted from the process's start, so runtime start-up is included.
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"First frame presented {sinceStart.TotalMilliseconds:0} ms after the process started");
        // Starts at 1 as one frame is already presented, even for zero.
        for (int i = 1; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(64, 56, 71, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
