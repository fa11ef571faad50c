// Opens the game's window, presents frames (one by default, or --frames N), says when the first was presented.
int frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1]) : 1;
Lumivo.Bench.Window.BareWindow.Run(frames);
return 0;
