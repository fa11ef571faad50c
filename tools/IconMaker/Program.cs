/*
 * Renders the vector art at nine sizes, holds each picture as PNG bytes keyed by its side in
 * pixels, and writes the three icon files only after the last render, so art that cannot be drawn
 * leaves no partial set behind. Exit code 2 means bad arguments, 1 missing or undrawable art, 0
 * success.
 */
using Lumivo.Desktop.Platform;
using Lumivo.Engine;
using Lumivo.Tools.IconMaker;
using SkiaSharp;

// Draws the game's icon from its vector art into the files the desktop bundles want:
// lumivo.png (Linux .desktop), lumivo.ico (Windows), lumivo.icns (macOS).
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("Usage: IconMaker OUTPUT_FOLDER");
    return 2;
}
var assets = ResourceStore.FindAssetsFolder();
if (assets == null)
{
    Console.Error.WriteLine("IconMaker: no assets folder found");
    return 1;
}
var art = Path.Combine(assets, IconArt.RelativeFile);
var pictures = new Dictionary<int, byte[]>();
foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512, 1024 })
{
    using var bitmap = IconArt.Render(art, size);
    if (bitmap == null)
    {
        Console.Error.WriteLine($"IconMaker: {art} cannot be drawn");
        return 1;
    }
    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    pictures[size] = png.ToArray();
}

// The lookup throws for a size that the render loop did not produce, so a size added to a call
// below must be added to that loop as well.
IconEntry[] Pick(params int[] sizes) => sizes.Select(s => new IconEntry(s, pictures[s])).ToArray();
Directory.CreateDirectory(args[0]);
File.WriteAllBytes(Path.Combine(args[0], "lumivo.png"), pictures[256]);
File.WriteAllBytes(Path.Combine(args[0], "lumivo.ico"), IcoFile.Write(Pick(16, 24, 32, 48, 64, 128, 256)));
File.WriteAllBytes(Path.Combine(args[0], "lumivo.icns"), IcnsFile.Write(Pick(16, 32, 64, 128, 256, 512, 1024)));
Console.WriteLine($"Icons written to {args[0]}");
return 0;
