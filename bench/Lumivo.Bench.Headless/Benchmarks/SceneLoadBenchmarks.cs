using BenchmarkDotNet.Attributes;

namespace Lumivo.Bench.Headless.Benchmarks;

/// <summary>One load of a shipped scene (after an empty one), through the game's own set-up.</summary>
[InvocationCount(1)]
public class SceneLoadBenchmarks
{
    GameWorld game = null!;

    public static IEnumerable<string> Scenes => SceneLoadFigures.OrderedNames();

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup() => game = new GameWorld();

    [IterationSetup]
    public void Clear()
    {
        game.World.Scenes.LoadNow(GameWorld.EmptyScene);
        game.Host.Step();
        game.TakeErrors();
    }

    [Benchmark]
    public bool Load() => game.World.Scenes.LoadNow(Scene);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
