namespace Lumivo.Engine.Data;

/// <summary>A further check of the data under an assets folder (given as a full path); yields what is wrong.</summary>
public delegate IEnumerable<DataProblem> DataCheckPass(string assetsRoot);

/// <summary>
/// Checks all game data under an assets folder without running anything: every scene and template (with every
/// resource, object and operation they name) and every font chain. Prints each problem as "file:line: message"
/// and a summary line; the result is the exit code (0 when all is well).
/// </summary>
public static class DataChecker
{
    public static int Run(string assetsRoot, TextWriter output) => Run(assetsRoot, output, []);

    /// <summary>As above, with more checks from the layers that know more (decoders, the game's own files).</summary>
    public static int Run(string assetsRoot, TextWriter output, IEnumerable<DataCheckPass> passes)
    {
        try
        {
            if (!Directory.Exists(assetsRoot))
            {
                output.WriteLine($"check-data: no assets folder at '{assetsRoot}'");
                return 2;
            }
            var root = Path.GetFullPath(assetsRoot);
            var store = new ResourceStore(root);
            SceneData.RegisterTemplates(store);
            var problems = new ProblemList();

            var scenes = Files(root, "Scenes", SearchOption.TopDirectoryOnly);
            foreach (var file in scenes)
                problems.AddRange(SceneData.CheckScene(store, Path.GetFileNameWithoutExtension(file)));
            var templates = Files(root, "Prefabs", SearchOption.AllDirectories);
            foreach (var file in templates)
                problems.AddRange(SceneData.CheckTemplate(store, file[..^".yaml".Length]));
            var fonts = Files(root, "Fonts", SearchOption.TopDirectoryOnly);
            foreach (var file in fonts) FontChainCheck.Check(root, file, problems);
            AssetFileCheck.Check(root, problems);
            foreach (var pass in passes) problems.AddRange(pass(root));

            foreach (var problem in problems.Items) output.WriteLine(problem);
            var verdict = problems.Count == 0 ? "no problems" : $"{problems.Count} {(problems.Count == 1 ? "problem" : "problems")}";
            output.WriteLine($"check-data: {scenes.Count} scenes, {templates.Count} templates, {fonts.Count} font chains: {verdict}");
            return problems.Count == 0 ? 0 : 1;
        }
        catch (Exception ex)
        {
            output.WriteLine($"check-data: stopped by {ex.GetType().Name}: {ex.Message}");
            return 3;
        }
    }

    /// <summary>YAML files of one folder as paths relative to assets/ ("Prefabs/UI/Row.yaml"), sorted.</summary>
    static List<string> Files(string root, string folder, SearchOption depth)
    {
        var full = Path.Combine(root, folder);
        if (!Directory.Exists(full)) return new List<string>();
        return Directory.EnumerateFiles(full, "*.yaml", depth)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
