using BenchmarkDotNet.Running;
using Lumivo.Bench.Headless;

// Headless figures of the game (no window needed):
//   loads [--runs N]              scene load time of every shipped scene
//   frames [--frames N] [--trace] steady play per scene: CPU per frame, managed bytes per frame, peak memory
//   all                           both
//   bdn [BenchmarkDotNet args]    the micro benchmarks (scene loads, a frame of the heaviest scene)
var mode = args.Length > 0 ? args[0] : "all";
int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}
bool trace = args.Contains("--trace");
switch (mode)
{
    case "loads":
        SceneLoadFigures.Run(Console.Out, Option("--runs", 31));
        return 0;
    case "frames":
        FrameFigures.Run(Console.Out, Option("--frames", 1000), trace);
        return 0;
    case "all":
        SceneLoadFigures.Run(Console.Out, Option("--runs", 31));
        FrameFigures.Run(Console.Out, Option("--frames", 1000), trace);
        return 0;
    case "bdn":
        BenchmarkSwitcher.FromAssembly(typeof(GameWorld).Assembly).Run(args.Skip(1).ToArray(), BenchConfig.Create());
        return 0;
    default:
        Console.Error.WriteLine("usage: Lumivo.Bench.Headless [loads|frames|all|bdn] [--runs N] [--frames N] [--trace]");
        return 2;
}
