using Lumivo.Desktop;
using Lumivo.Desktop.Hosting;
using Lumivo.Desktop.Platform;
using Lumivo.Game;
using Lumivo.Game.Notices;

// The desktop shell: read the command line, then hand the game to the host.
StartupLocale.Apply();   // before anything asks for the culture
var options = LaunchOptions.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine($"Lumivo: {options.Error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Lumivo {GameVersion.Text}");
    return 0;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
if (options.CheckData)
{
    if (StartupLocale.Note is { } note) Console.Error.WriteLine($"Lumivo: {note}");
    GameSetup.RegisterComponents();
    return DataCheck.Run(Console.Out, GameSetup.DataChecks, options.AssetsDir);
}

return new DesktopHost(options, new GameHooks
{
    Configure = GameSetup.Configure,
    FirstScene = GameSetup.FirstScene,
    ShowSaveNotice = (world, anotherCopy) => SaveNotice.Show(world, anotherCopy),
}).Run();
