using Lumivo.Bench.Window;

// Whole-process figures of the desktop build (run under a display, e.g. xvfb-run):
//   frame    CPU time of a frame with 500 sprites and 100 texts, ours beside a bare raylib loop
//   scene [NAME] [--trace]  CPU time and allocations of a frame in a shipped scene (default: the heaviest), ours beside bare raylib
//   startup  cold start to the first presented frame, ours beside a bare raylib window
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
        return MemoryBench.Run(Console.Out, 600);
    default:
        Console.Error.WriteLine("usage: Lumivo.Bench.Window [frame|scene [NAME] [--trace]|startup [--runs N]|memory [--frames N]|all]");
        return 2;
}
