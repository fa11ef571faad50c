using System.Diagnostics;
using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// Times every scene change in the window, from the start of the frame that loads it until that frame is
/// presented, and logs it with the resident memory then ("Scene Stage1 loaded and first drawn in 12.3 ms
/// (resident 130 MiB, managed heap 9 MiB)"); the benchmarks read these lines.
/// </summary>
sealed class SceneLoadClock
{
    long started;
    bool loading;

    public void FrameStarting(World world)
    {
        loading = world.Scenes.HasPendingLoad;
        if (loading) started = Stopwatch.GetTimestamp();
    }

    public void FramePresented(World world)
    {
        if (!loading) return;
        loading = false;
        var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        // Resident memory is read after the timing; Environment.WorkingSet is the resident set here.
        Log.Info($"Scene {world.Scenes.ActiveSceneName} loaded and first drawn in {took:0.0} ms (resident {Environment.WorkingSet / 1048576.0:0} MiB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} MiB)");
    }
}
