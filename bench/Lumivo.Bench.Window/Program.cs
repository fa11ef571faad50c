using Lumivo.Bench.Window;

// Whole-process figures of the desktop build (run under a display, e.g. xvfb-run):
//   frame    CPU time of a frame with 500 sprites and 100 texts, ours beside a bare raylib loop
//   scene [NAME] [--trace]  CPU time and allocations of a frame in a shipped scene (default: every scene), ours beside bare raylib
//   startup [--runs N]  cold start to the first presented frame: native and JIT builds beside a bare raylib window
//   loads [--runs N]  every scene's load in the window, first draw included, native build beside JIT build
//   stages   resident memory playing every stage in a row in one process, beside a bare raylib program
//   memory [--frames N]  peak resident memory of the game executable in each shipped scene
//   bare-window  (used by startup) open the window, present one frame, report, exit
var mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    case "frame":
        FrameBench.Run(Console.Out);
        return 0;
    case "scene":
        SceneFrameBench.Run(Console.Out, args.Skip(1).FirstOrDefault(a => !a.StartsWith("--")), args.Contains("--trace"));
        return 0;
    case "startup":
        return StartupBench.Run(Console.Out, args.Skip(1).ToArray());
    case "loads":
    {
        int i = Array.IndexOf(args, "--runs");
        return LoadBench.Run(Console.Out, i > 0 && i + 1 < args.Length ? int.Parse(args[i + 1]) : 5);
    }
    case "stages":
        return StagesMemoryBench.Run(Console.Out);
    case "memory":
    {
        int i = Array.IndexOf(args, "--frames");
        return MemoryBench.Run(Console.Out, i > 0 && i + 1 < args.Length ? int.Parse(args[i + 1]) : 600);
    }
    case "bare-window":
        BareWindow.Run();
        return 0;
    case "all":
        FrameBench.Run(Console.Out);
        SceneFrameBench.Run(Console.Out, null);
        if (StartupBench.Run(Console.Out, args.Skip(1).ToArray()) != 0) return 1;
        if (LoadBench.Run(Console.Out, 5) != 0) return 1;
        if (StagesMemoryBench.Run(Console.Out) != 0) return 1;
        return MemoryBench.Run(Console.Out, 600);
    default:
        Console.Error.WriteLine("usage: Lumivo.Bench.Window [frame|scene [NAME] [--trace]|startup [--runs N]|loads [--runs N]|stages|memory [--frames N]|all]");
        return 2;
}
