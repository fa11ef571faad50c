/*
 * Reads the catalogue file of each language suffix in turn and gathers the problems in one list
 * instead of stopping at the first. Run compares each file's line count with that of the first
 * file found, then passes the lines after the header to CheckStageLine, which adds to the same
 * list. StageContentCheck relies on this check to report missing files and differing line counts.
 */
using Lumivo.Engine.Data;

namespace Lumivo.Game.Checks;

/// <summary>
/// The stage catalogue as check-data sees it: all four language files are there with the same number of lines,
/// a header and at least one stage; every stage line has every cell, numbers itself, and names a scene that exists.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>
    /// Order matters: the first of these files that exists sets the line count the later ones are
    /// held to.
    /// </summary>
    public static readonly string[] Suffixes = ["", "_cn", "_tw", "_en"];
    public const int CellsPerLine = StageCatalog.FirstHintCell + StageCatalog.HintCellCount;

    public static IEnumerable<DataProblem> Run(string assetsRoot)
    {
        var problems = new List<DataProblem>();
        int? expectedLines = null;
        string? firstFile = null;
        foreach (var suffix in Suffixes)
        {
            var relative = StageCatalog.DefaultPath + suffix + ".txt";
            var file = Path.Combine(assetsRoot, relative);
            if (!File.Exists(file))
            {
                problems.Add(new DataProblem(relative, 1, "the stage catalogue for this language is missing"));
                continue;
            }
            var lines = StageCatalog.Split(File.ReadAllText(file));
            if (lines.Count < 2) problems.Add(new DataProblem(relative, 1, "a catalogue needs its header line and at least one stage line"));
            if (expectedLines is { } expected && lines.Count != expected)
                problems.Add(new DataProblem(relative, Math.Min(lines.Count, expected) + 1,
                    $"{lines.Count} lines where {firstFile} has {expected}"));
            expectedLines ??= lines.Count;
            firstFile ??= relative;
            // Index 0 is the header, so a line's index is also its stage number.
            for (int n = 1; n < lines.Count; n++) CheckStageLine(assetsRoot, relative, n, lines[n], problems);
        }
        return problems;
    }

    static void CheckStageLine(string assetsRoot, string file, int n, string[] cells, List<DataProblem> problems)
    {
        int line = n + 1;
        if (cells.Length != CellsPerLine)
        {
            problems.Add(new DataProblem(file, line, $"{cells.Length} cells where a stage line has {CellsPerLine} (a comma inside a text?)"));
            // The scene name is read from cells[2], so a shorter line must stop here; longer ones
            // are still checked.
            if (cells.Length <= 2) return;
        }
        // Compared as text, so "01" is not accepted for stage 1.
        if (cells[0].Trim() != n.ToString(System.Globalization.CultureInfo.InvariantCulture))
            problems.Add(new DataProblem(file, line, $"stage number '{cells[0]}' where line {line} is stage {n}"));
        var scene = cells[2].Trim();
        if (!IsSceneName(scene) || !File.Exists(Path.Combine(assetsRoot, "Scenes", scene + ".yaml")))
            problems.Add(new DataProblem(file, line, $"no scene named '{scene}'"));
    }

    static bool IsSceneName(string name) => Lumivo.Engine.ResourceStore.IsSafePath(name) && !name.Contains('/');
}
