using BenchmarkDotNet.Attributes;
using Lumivo.Engine;

namespace Lumivo.Bench.Headless.Benchmarks;

/// <summary>One idle frame of a shipped scene in steady play: the world step, and the step with the draw list's composition.</summary>
public class FrameBenchmarks
{
    GameWorld game = null!;
    readonly DrawList list = new();

    public static IEnumerable<string> Scenes => SceneLoadFigures.OrderedNames();

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        game = new GameWorld();
        game.World.Scenes.LoadNow(Scene);
        for (int i = 0; i < FrameFigures.WarmupFrames; i++) StepAndCompose();
        game.TakeErrors();
    }

    [Benchmark]
    public void Step() => game.World.Step(0);

    [Benchmark]
    public void StepAndCompose()
    {
        game.World.Step(0);
        FrameComposer.Compose(game.World, list);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
