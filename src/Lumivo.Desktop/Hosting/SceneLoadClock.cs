using System.Diagnostics;
using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// Times every scene change in the window, from the start of the frame that loads it until that frame is
/// presented, and logs it ("Scene Stage1 loaded and first drawn in 12.3 ms"); the benchmarks read these lines.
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
        Log.Info($"Scene {world.Scenes.ActiveSceneName} loaded and first drawn in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    }
}
