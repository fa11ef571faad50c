using Lumivo.Bench.Window;

// Whole-process figures of the desktop build (run under a display, e.g. xvfb-run):
//   frame    CPU time of a frame with 500 sprites and 100 texts, ours beside a bare raylib loop
//   startup  cold start to the first presented frame, ours beside a bare raylib window
//   bare-window  (used by startup) open the window, present one frame, report, exit
var mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    case "frame":
        FrameBench.Run(Console.Out);
        return 0;
    case "startup":
        return StartupBench.Run(Console.Out, args.Skip(1).ToArray());
    case "bare-window":
        BareWindow.Run();
        return 0;
    case "all":
        FrameBench.Run(Console.Out);
        return StartupBench.Run(Console.Out, args.Skip(1).ToArray());
    default:
        Console.Error.WriteLine("usage: Lumivo.Bench.Window [frame|startup|all] [--runs N]");
        return 2;
}
