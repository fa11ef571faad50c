using Lumivo.Desktop;
using Lumivo.Desktop.Hosting;
using Lumivo.Game;

// The desktop shell: read the command line, then hand the game to the host.
var options = LaunchOptions.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine($"Lumivo: {options.Error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
if (options.CheckData)
{
    GameSetup.RegisterComponents();
    return DataCheck.Run(Console.Out, options.AssetsDir);
}

return new DesktopHost(options, new GameHooks
{
    Configure = GameSetup.Configure,
    FirstScene = GameSetup.FirstScene,
}).Run();
