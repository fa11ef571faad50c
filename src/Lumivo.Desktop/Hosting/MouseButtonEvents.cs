using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumivo.Desktop.Platform;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// Every press and release of the mouse buttons as the window system reports them. Raylib keeps only whether a
/// button is held at each frame, so a press and release between two frames (a touchpad's tap-to-click) would be
/// lost; this listens to the window library's own button callback, ahead of raylib's, which still runs.
/// Where the callback cannot be reached the host falls back to the per-frame state.
/// </summary>
static unsafe class MouseButtonEvents
{
    public readonly record struct Edge(int Button, bool Down, Vector2 Mouse);

    const string SetCallback = "glfwSetMouseButtonCallback";
    const string Anchor = "IsMouseButtonDown";   // exported by raylib, so its load address is known

    static readonly Queue<Edge> pending = new();
    static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    public static bool Listening { get; private set; }

    /// <summary>Hooks the open window once; false (with a log line) when this build of raylib does not allow it.</summary>
    public static bool Listen()
    {
        if (Listening) return true;
        if (!OperatingSystem.IsLinux()) return false;
        var library = LoadedLibraryPath("libraylib.so");
        if (library == null || !NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor))
        {
            Log.Info("Mouse buttons are read once a frame (the raylib library was not found)");
            return false;
        }
        var symbols = ElfSymbols.Find(library, new[] { SetCallback, Anchor });
        if (!symbols.TryGetValue(SetCallback, out var setAt) || !symbols.TryGetValue(Anchor, out var anchorAt))
        {
            Log.Info("Mouse buttons are read once a frame (no button callback in this raylib build)");
            return false;
        }
        var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)((nint)anchor - (nint)anchorAt + (nint)setAt);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
        Listening = true;
        return true;
    }

    /// <summary>The edges since the last call, oldest first.</summary>
    public static void Drain(List<Edge> into)
    {
        into.Clear();
        while (pending.Count > 0) into.Add(pending.Dequeue());
    }

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // 1 press, 0 release (2 would be a repeat, which buttons do not send).
        if (action is 0 or 1 && pending.Count < 256) pending.Enqueue(new Edge(button, action == 1, Raylib.GetMousePosition()));
        if (previous != null) previous(window, button, action, mods);
    }

    static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path) == fileName) return path;
            }
        }
        catch (IOException) { }
        return null;
    }
}
