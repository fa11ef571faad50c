using System.Diagnostics;
using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Lumivo.Game;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Soak.Tests;

/// <summary>
/// The monkey plays the whole game headless for a long time, from a fresh save and from a full one. It must never
/// meet an unhandled exception or an error line, and the managed heap (after a collection, back on the title) must
/// not grow from the first tenth of the run to the last. A failure prints its seed: LUMIVO_SOAK_SEED replays it.
/// </summary>
public class MonkeySoakTests
{
    const string ReferenceScene = "Title";
    const int TourFrames = 90;
    // Between tenths the heap on the title wanders by about 200 KiB (what the hub holds at that moment);
    // a scene or a list growing with play goes past this.
    const long HeapSlackBytes = 512 * 1024;
    const double HeapSlackRatio = 0.10;

    readonly ITestOutputHelper output;

    public MonkeySoakTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("fresh", 101)]
    [InlineData("full", 202)]
    public void The_monkey_plays_every_scene_without_errors_and_without_growing_memory(string save, int defaultSeed)
    {
        int seed = SoakSettings.Seed(defaultSeed);
        int frames = SoakSettings.Frames;
        output.WriteLine($"soak: {save} save, seed {seed}, {frames} frames (replay: LUMIVO_SOAK_SEED={seed} LUMIVO_SOAK_FRAMES={frames})");
        var data = Path.Combine(Path.GetTempPath(), "lumivo-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            if (save == "full") SaveStates.WriteFull(data);
            Soak(data, seed, frames, save);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    void Soak(string data, int seed, int frames, string save)
    {
        var scenes = ShippedGame.Scenes();
        Assert.Contains(ReferenceScene, scenes);
        var problems = new Dictionary<string, SoakProblem>(StringComparer.Ordinal);
        var heap = new List<long>();
        var clock = Stopwatch.StartNew();

        using var host = new HeadlessHost(1f / 60f, ShippedGame.AssetsFolder, data, 1080, 1920, seed);
        GameSetup.Configure(host.World);
        var monkey = new Monkey(host, scenes, seed);
        monkey.AfterFrame = () => Collect(host, monkey, problems);

        // Every scene once first, so the first tenth already holds every cache the run will fill.
        host.World.Scenes.LoadNow(ReferenceScene);
        foreach (var scene in scenes)
        {
            host.World.Scenes.LoadScene(scene);
            for (int i = 0; i < TourFrames; i++) monkey.Frame();
        }
        host.World.Scenes.LoadScene(ReferenceScene);
        monkey.Frame();

        int start = monkey.Frames;
        for (int tenth = 1; tenth <= 10; tenth++)
        {
            int end = start + (int)((long)frames * tenth / 10);
            while (monkey.Frames < end)
            {
                try { monkey.Turn(); }
                catch (Exception ex)
                {
                    Record(problems, monkey, host, "unhandled " + ex.GetType().Name + ": " + ex.Message, ex.ToString());
                }
            }
            heap.Add(HeapOnReference(host, monkey));
        }
        clock.Stop();

        output.WriteLine($"played {monkey.Frames - start} frames in {monkey.Turns} turns ({clock.Elapsed.TotalSeconds:0.0} s, {(monkey.Frames) / clock.Elapsed.TotalSeconds:0} frames/s)");
        output.WriteLine($"frames per scene: {string.Join(", ", monkey.FramesPerScene.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))}");
        output.WriteLine($"hops {monkey.SceneHops}, buttons pressed {monkey.ButtonsPressed}, ads closed {monkey.AdsClosed}, frames with a quit request {monkey.QuitRequests}");
        var sdk = Lumivo.Game.Sdk.SdkLayers.For(host.World);
        output.WriteLine($"kept in memory by the SDK layers: {sdk.Calls.Count} recorded calls, {sdk.AnalyticsLayer.Events.Count} analytics events");
        output.WriteLine($"managed heap after GC on {ReferenceScene}, per tenth (KiB): {string.Join(", ", heap.Select(h => h / 1024))}");

        Assert.True(problems.Count == 0,
            $"soak ({save} save, seed {seed}) met {problems.Count} kinds of problem:\n" + string.Join("\n", problems.Values));
        long first = heap[0], last = heap[^1];
        Assert.True(last <= first + Math.Max(HeapSlackBytes, (long)(first * HeapSlackRatio)),
            $"soak ({save} save, seed {seed}): managed heap grew from {first / 1024} KiB to {last / 1024} KiB ({string.Join(", ", heap.Select(h => h / 1024))})");
    }

    /// <summary>The managed heap after a full collection, measured with the reference scene loaded.</summary>
    static long HeapOnReference(HeadlessHost host, Monkey monkey)
    {
        host.World.Input.SetPointer(default, false);
        host.World.Scenes.LoadScene(ReferenceScene);
        for (int i = 0; i < 5; i++) monkey.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Turns the frame's error lines into problems and drops what the headless host keeps (it would grow).</summary>
    static void Collect(HeadlessHost host, Monkey monkey, Dictionary<string, SoakProblem> problems)
    {
        var entries = host.LogSink.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Level != LogLevel.Error) continue;
            var message = entries[i].Message;
            var firstLine = message.Split('\n')[0];
            Record(problems, monkey, host, firstLine, message);
        }
        host.LogSink.Clear();
        host.Audio.Played.Clear();
        host.Platform.OpenedUrls.Clear();
    }

    static void Record(Dictionary<string, SoakProblem> problems, Monkey monkey, HeadlessHost host, string key, string message)
    {
        if (problems.TryGetValue(key, out var known))
        {
            known.Count++;
            return;
        }
        problems[key] = new SoakProblem
        {
            Key = key,
            Message = message,
            Scene = host.World.Scenes.ActiveSceneName,
            Frame = monkey.Frames,
            RecentActions = monkey.Recent,
        };
    }
}
