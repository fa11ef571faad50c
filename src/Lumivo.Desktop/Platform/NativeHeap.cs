using System.Runtime.InteropServices;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// The C heap that the GL driver and Skia keep pixels in. By default glibc starts serving blocks of a size it has
/// seen freed from its own heap instead of fresh mappings, so the megabytes of a texture freed on a scene change
/// stay resident and the process grows with every scene. Large blocks are kept as separate mappings here, which go
/// back to the system when freed, and what is left free is handed back after a scene change.
/// </summary>
static partial class NativeHeap
{
    const int MmapThreshold = -3;            // M_MMAP_THRESHOLD
    const int LargeBlockBytes = 256 * 1024;  // a 256 x 256 texture and up

    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThreshold, LargeBlockBytes); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }   // not glibc: nothing to tune
    }

    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
