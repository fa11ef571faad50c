using Lumivo.Tools.SvgPreview;

// Renders every SVG under a folder (or one file) into a contact sheet and reports art problems.
// usage: SvgPreview <folder|file.svg> <out.png> [--cell N] [--cols N]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: SvgPreview <folder|file.svg> <out.png> [--cell N] [--cols N]");
    return 2;
}

var options = SheetOptions.Parse(args);
if (options is null)
{
    return 2;
}

var files = Directory.Exists(options.Input)
    ? Directory.GetFiles(options.Input, "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToArray()
    : File.Exists(options.Input) ? [options.Input] : [];
if (files.Length == 0)
{
    Console.Error.WriteLine($"no svg files at '{options.Input}'");
    return 2;
}

var entries = files.Select(f => SvgEntry.Load(f, options.Input)).ToList();
new ContactSheet(options).Write(entries, options.Output);

var problems = 0;
foreach (var entry in entries)
{
    foreach (var message in entry.Problems)
    {
        Console.WriteLine($"{entry.Label}: {message}");
        problems++;
    }
}

Console.WriteLine($"{entries.Count} files, {problems} problems, sheet written to {options.Output}");
return problems == 0 ? 0 : 1;
