using System.Globalization;
using System.Text.RegularExpressions;
using Lumivo.Engine;
using Lumivo.Engine.Automation;
using Lumivo.Engine.Data;
using Lumivo.Game.Kit;

namespace Lumivo.Game.Checks;

/// <summary>
/// The stages as a player and the content tests meet them: every catalogue stage has its texts in every language,
/// a scene whose number is its line, a recorded solution and a wrong path; every remark has its four lines; every
/// tappable hit box is big enough for a finger; and the names the solutions tap are unique in their scene.
/// </summary>
public static partial class StageContentCheck
{
    /// <summary>The smallest short side of a hit box, in world units (0.88 cm on a phone held at arm's length).</summary>
    public const float MinimumHitBox = 0.88f;

    /// <summary>Where the repository keeps the recorded solutions, from the assets folder.</summary>
    public static readonly string SolutionsFromAssets = Path.Combine("..", "tests", "Lumivo.Game.Tests", "Content", "Solutions");

    static readonly string[] Languages = ["ja", "cn", "tw", "en"];
    static readonly int[] TextCells = [1, StageCatalog.FirstHintCell, StageCatalog.FirstHintCell + 1, StageCatalog.FirstHintCell + 2];

    public static IEnumerable<DataProblem> Run(string assetsRoot)
    {
        var solutions = Path.GetFullPath(Path.Combine(assetsRoot, SolutionsFromAssets));
        return Run(assetsRoot, Directory.Exists(solutions) ? solutions : null);
    }

    /// <param name="solutionsFolder">The recorded solutions; null where there are none (a shipped game).</param>
    public static IEnumerable<DataProblem> Run(string assetsRoot, string? solutionsFolder)
    {
        var problems = new List<DataProblem>();
        var catalogue = ReadCatalogues(assetsRoot);
        if (!catalogue.TryGetValue("", out var lines)) return problems; // the catalogue check reports it
        var catalogueFile = StageCatalog.DefaultPath + ".txt";
        var staged = new HashSet<string>(StringComparer.Ordinal);
        for (int n = 1; n < lines.Count; n++)
        {
            if (lines[n].Length <= StageEntry.SceneCell) continue;
            var scene = lines[n][StageEntry.SceneCell].Trim();
            staged.Add(scene);
            CheckTexts(catalogue, n, problems);
            if (StageNumber(scene) is { } number && number != n)
                problems.Add(new DataProblem(catalogueFile, n + 1, $"scene '{scene}' is stage {number} by its name, but this line is stage {n}"));
            var store = new ResourceStore(assetsRoot);
            SceneData.RegisterTemplates(store);
            if (!SceneData.SceneExists(store, scene)) continue;
            var roots = SceneData.BuildDetached(store, scene, out _);
            if (roots == null) continue; // the scene check reports why
            var sceneFile = "Scenes/" + scene + ".yaml";
            var text = File.ReadAllText(Path.Combine(assetsRoot, sceneFile));
            CheckRemarks(roots, sceneFile, text, problems);
            CheckHitBoxes(roots, sceneFile, text, problems);
            if (solutionsFolder != null) CheckSolutions(solutionsFolder, catalogueFile, n, scene, roots, problems);
        }
        var scenes = Path.Combine(assetsRoot, "Scenes");
        if (Directory.Exists(scenes))
            foreach (var file in Directory.EnumerateFiles(scenes, "Stage*.yaml").Order(StringComparer.Ordinal))
            {
                var scene = Path.GetFileNameWithoutExtension(file);
                if (StageNumber(scene) != null && !staged.Contains(scene))
                    problems.Add(new DataProblem("Scenes/" + scene + ".yaml", 1, "a stage scene the stage catalogue does not list"));
            }
        return problems;
    }

    /// <summary>N of a scene named "StageN", else null.</summary>
    public static int? StageNumber(string scene) =>
        StageName().Match(scene) is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"^Stage([0-9]+)$")]
    private static partial Regex StageName();

    static Dictionary<string, List<string[]>> ReadCatalogues(string assetsRoot)
    {
        var result = new Dictionary<string, List<string[]>>();
        foreach (var suffix in CatalogueCheck.Suffixes)
        {
            var file = Path.Combine(assetsRoot, StageCatalog.DefaultPath + suffix + ".txt");
            if (File.Exists(file)) result[suffix] = StageCatalog.Split(File.ReadAllText(file));
        }
        return result;
    }

    static void CheckTexts(Dictionary<string, List<string[]>> catalogue, int n, List<DataProblem> problems)
    {
        var scene = catalogue[""][n][StageEntry.SceneCell].Trim();
        foreach (var (suffix, lines) in catalogue)
        {
            var file = StageCatalog.DefaultPath + suffix + ".txt";
            if (n >= lines.Count) continue; // the catalogue check counts lines
            var cells = lines[n];
            if (cells.Length > StageEntry.SceneCell && cells[StageEntry.SceneCell].Trim() != scene)
                problems.Add(new DataProblem(file, n + 1, $"scene '{cells[StageEntry.SceneCell]}' where {StageCatalog.DefaultPath}.txt has '{scene}'"));
            foreach (var cell in TextCells)
                if (cell < cells.Length && string.IsNullOrWhiteSpace(cells[cell]))
                    problems.Add(new DataProblem(file, n + 1, $"stage {n} has no text in cell {cell} ({CellName(cell)})"));
        }
    }

    static string CellName(int cell) => cell == 1 ? "its name" : cell == StageCatalog.FirstHintCell + 2 ? "the answer" : "a hint";

    /// <summary>A remark shows its line in Japanese (the scene's text) and in the three translations.</summary>
    static void CheckRemarks(IReadOnlyList<SceneObject> roots, string file, string text, List<DataProblem> problems)
    {
        foreach (var obj in All(roots))
        {
            if (obj.GetComponent<Remark>() == null) continue;
            var line = obj.GetComponentInChildren<Text>(includeInactive: true);
            var typed = obj.GetComponentInChildren<LocalizeFaderFonts>(includeInactive: true);
            var plain = obj.GetComponentInChildren<LocalizeText>(includeInactive: true);
            var texts = new Dictionary<string, string?>
            {
                ["ja"] = line?.text,
                ["en"] = typed?.txt_en ?? plain?.txt_en,
                ["cn"] = typed?.txt_cn ?? plain?.txt_cn,
                ["tw"] = typed?.txt_tw ?? plain?.txt_tw,
            };
            var missing = Languages.Where(l => string.IsNullOrWhiteSpace(texts[l])).ToArray();
            if (missing.Length > 0)
                problems.Add(new DataProblem(file, LineOf(text, obj.Name), $"{obj.Path}: the remark has no {string.Join(", ", missing)} line"));
        }
    }

    /// <summary>Every world object a tap can reach is at least <see cref="MinimumHitBox"/> on its short side.</summary>
    static void CheckHitBoxes(IReadOnlyList<SceneObject> roots, string file, string text, List<DataProblem> problems)
    {
        foreach (var obj in All(roots))
        {
            var box = obj.GetComponent<BoxCollider2D>();
            if (box == null || !Tappable(obj)) continue;
            var scale = GrownScale(obj);
            var size = box.EffectiveSize * scale;
            var shortSide = MathF.Min(size.X, size.Y);
            if (shortSide + 1e-4f < MinimumHitBox)
                problems.Add(new DataProblem(file, LineOf(text, obj.Name),
                    $"{obj.Path}: its hit box is {shortSide.ToString("0.##", CultureInfo.InvariantCulture)} units on its short side, under {MinimumHitBox.ToString(CultureInfo.InvariantCulture)}"));
        }
    }

    /// <summary>
    /// The object's scale in the world once what pops in has popped: a level with a BackOut tween grows to that
    /// tween's scale (a ScaleTo target, z = 1) or, growing step by step, to at least its full size.
    /// </summary>
    static System.Numerics.Vector2 GrownScale(SceneObject obj)
    {
        var scale = System.Numerics.Vector2.One;
        for (var o = obj; o != null; o = o.Parent)
        {
            var local = new System.Numerics.Vector2(MathF.Abs(o.LocalScale.X), MathF.Abs(o.LocalScale.Y));
            var pops = o.GetComponent<Velnar.Tween>()?.tweenList.Where(t => t is { type: Ease.BackOut }).ToList();
            if (pops is { Count: > 0 })
            {
                var targets = pops.Where(t => t!.movement.Z == 1f).Select(t => MathF.Min(t!.movement.X, t.movement.Y)).ToList();
                var grown = targets.Count > 0 ? targets.Max() : 1f;
                local = System.Numerics.Vector2.Max(local, new System.Numerics.Vector2(grown));
            }
            scale *= local;
        }
        return scale;
    }

    static bool Tappable(SceneObject obj) =>
        obj.Components.Any(c => c is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler);

    static void CheckSolutions(string folder, string catalogueFile, int n, string scene, IReadOnlyList<SceneObject> roots,
        List<DataProblem> problems)
    {
        foreach (var name in new[] { scene + ".txt", scene + ".wrong.txt" })
        {
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                problems.Add(new DataProblem(catalogueFile, n + 1, $"stage {n} has no {(name.Contains(".wrong") ? "wrong path" : "solution")} ({name})"));
                continue;
            }
            SolutionScript script;
            try
            {
                script = SolutionScript.Load(path);
            }
            catch (Exception ex) when (ex is FormatException or IOException or InvalidDataException)
            {
                problems.Add(new DataProblem("solutions/" + name, 1, ex.Message));
                continue;
            }
            var counts = All(roots).GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());
            foreach (var step in script.Steps)
                foreach (var named in new[] { step.Subject, step.Target })
                    if (named is { Length: > 0 } && !named.Contains('/') && counts.GetValueOrDefault(named) > 1)
                        problems.Add(new DataProblem("solutions/" + name, step.Line,
                            $"'{named}' names {counts[named]} objects in {scene}; a solution names each thing it taps once"));
        }
    }

    static IEnumerable<SceneObject> All(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            yield return root;
            foreach (var child in All(root.Children)) yield return child;
        }
    }

    /// <summary>The line that names <paramref name="name"/> in the scene file (1 when it cannot be told).</summary>
    static int LineOf(string text, string name)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (Regex.IsMatch(lines[i], @"\bname: " + Regex.Escape(name) + @"\s*(,|\}|$)")) return i + 1;
        return 1;
    }
}
