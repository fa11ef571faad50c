using System.Globalization;
using Lumivo.Engine;
using Lumivo.Game.Kit;

namespace Lumivo.Game.Tools;

/// <summary>
/// The README's stage tables, made from the English stage catalogue: one row per stage with its name, how many
/// rooms it has (the children of its "Stage" object) and what it asks of the player (cell 4).
/// </summary>
public static class StageTable
{
    public const int AboutCell = 4;

    public sealed record Row(int Number, string Name, string Scene, int Rooms, string About);

    public static List<Row> Read(string catalogue, Func<string, IReadOnlyList<SceneObject>?> build)
    {
        var lines = StageCatalog.Split(catalogue);
        var rows = new List<Row>();
        foreach (var stage in StageEntry.FromLines(lines))
        {
            var cells = lines.First(l => l.Length > StageEntry.SceneCell && l[StageEntry.SceneCell].Trim() == stage.Scene);
            var rooms = build(stage.Scene)?.FirstOrDefault(r => r.Name == "Stage")?.Children.Count ?? 0;
            rows.Add(new Row(stage.Number, cells[1], stage.Scene, rooms, cells.Length > AboutCell ? cells[AboutCell] : ""));
        }
        return rows;
    }

    public static string StageRows(IEnumerable<Row> rows) =>
        "| stage | rooms | what it asks of you |\n|---|---|---|\n" +
        string.Concat(rows.Select(r => $"| {r.Number} {r.Name} | {r.Rooms} | {r.About} |\n"));

    public static string ScreenshotRows(IEnumerable<Row> rows) =>
        "| | |\n|---|---|\n" + string.Concat(rows.Select(r =>
        {
            var n = r.Number.ToString(CultureInfo.InvariantCulture);
            return $"| ![stage {n}](docs/screenshots/stage{n}_start.png) stage {n} | ![stage {n} clear](docs/screenshots/stage{n}_clear.png) stage {n} clear |\n";
        }));

    /// <summary>Puts <paramref name="body"/> between "&lt;!-- NAME --&gt;" and "&lt;!-- /NAME --&gt;"; null without the markers.</summary>
    public static string? Replace(string? text, string name, string body)
    {
        if (text == null) return null;
        var open = $"<!-- {name} -->\n";
        var close = $"<!-- /{name} -->";
        int start = text.IndexOf(open, StringComparison.Ordinal);
        int end = start < 0 ? -1 : text.IndexOf(close, start, StringComparison.Ordinal);
        if (end < 0) return null;
        return text[..(start + open.Length)] + body + text[end..];
    }
}
