using Lumivo.Engine;
using Lumivo.Engine.Data;

// Checks every scene, template and font chain of the game: dotnet run --project tools/CheckData [-- ASSETS_FOLDER]
ComponentRegistry.RegisterAssembly(typeof(Lumivo.Game.GameSetup).Assembly);
var root = args.Length > 0 ? args[0] : ResourceStore.FindAssetsFolder(Directory.GetCurrentDirectory()) ?? "assets";
return DataChecker.Run(root, Console.Out);
