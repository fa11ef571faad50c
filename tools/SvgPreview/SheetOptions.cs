namespace Lumivo.Tools.SvgPreview;

/// <summary>Command-line options of the preview tool.</summary>
public sealed class SheetOptions
{
    public required string Input { get; init; }

    public required string Output { get; init; }

    /// <summary>Edge of the square picture area of one cell, in pixels.</summary>
    public int Cell { get; init; } = 280;

    /// <summary>Columns of the sheet; 0 picks a near-square layout.</summary>
    public int Columns { get; init; }

    public static SheetOptions? Parse(string[] args)
    {
        var cell = 280;
        var columns = 0;
        for (var i = 2; i < args.Length; i++)
        {
            var known = i + 1 < args.Length && (args[i] == "--cell" || args[i] == "--cols");
            if (!known || !int.TryParse(args[i + 1], out var value) || value <= 0 || value > 4096)
            {
                Console.Error.WriteLine($"bad option '{args[i]}'");
                return null;
            }

            if (args[i] == "--cell")
            {
                cell = value;
            }
            else
            {
                columns = value;
            }

            i++;
        }

        return new SheetOptions { Input = args[0], Output = args[1], Cell = cell, Columns = columns };
    }
}
