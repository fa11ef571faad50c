/*
 * Reads the English stage catalogue, builds rows from it and swaps them into two marked sections
 * of the README, writing the file only once both replacements are done. Exit code 2 means that the
 * assets folder or README was not found, 1 that a replacement gave null, and 0 success.
 */
using Lumivo.Engine;
using Lumivo.Engine.Data;
using Lumivo.Game;
using Lumivo.Game.Tools;

// Rewrites the README's stage tables from the stage catalogue: dotnet run --project tools/StageTable [-- README]
GameSetup.RegisterComponents();
var assets = ResourceStore.FindAssetsFolder(Directory.GetCurrentDirectory());
if (assets == null)
{
    Console.Error.WriteLine("stage-table: no assets folder found from here");
    return 2;
}
// Defaults to the README beside the assets folder, so the tool need not be started from that
// directory.
var readme = args.Length > 0 ? args[0] : Path.Combine(assets, "..", "README.md");
var store = new ResourceStore(assets);
SceneData.RegisterTemplates(store);
var catalogue = File.ReadAllText(Path.Combine(assets, "Stages", "StageInfo_en.txt"));
var stages = StageTable.Read(catalogue, scene => SceneData.BuildDetached(store, scene, out _));
if (!File.Exists(readme))
{
    Console.Error.WriteLine($"stage-table: no README at {readme}");
    return 2;
}
var text = File.ReadAllText(readme);
var updated = StageTable.Replace(text, "stages", StageTable.StageRows(stages));
updated = StageTable.Replace(updated, "stage-screenshots", StageTable.ScreenshotRows(stages));
if (updated == null)
{
    Console.Error.WriteLine($"stage-table: {readme} has no <!-- stages --> / <!-- stage-screenshots --> markers");
    return 1;
}
File.WriteAllText(readme, updated);
Console.WriteLine($"stage-table: {stages.Count} stages written to {readme}");
return 0;
