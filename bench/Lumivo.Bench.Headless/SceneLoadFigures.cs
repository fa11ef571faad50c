using System.Diagnostics;

namespace Lumivo.Bench.Headless;

/// <summary>
/// Load time of every shipped scene through the game's real set-up: the first load in the process, then the
/// median of <c>runs</c> more (each after an empty scene, so the old objects' teardown is not counted), and the
/// first frame after the load (every component's start moment) apart.
/// </summary>
public static class SceneLoadFigures
{
    public static void Run(TextWriter output, int runs)
    {
        var names = OrderedNames();
        var rows = new List<string>();
        using var game = new GameWorld();
        var world = game.World;
        var sw = new Stopwatch();
        foreach (var name in names)
        {
            var loads = new List<double>();
            var starts = new List<double>();
            double firstLoad = 0, firstStart = 0;
            int errors = 0;
            for (int i = -1; i < runs; i++)
            {
                world.Scenes.LoadNow(GameWorld.EmptyScene);
                game.Host.Step();
                sw.Restart();
                world.Scenes.LoadNow(name);
                double load = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                game.Host.Step();
                double start = sw.Elapsed.TotalMilliseconds;
                errors += game.TakeErrors();
                if (i < 0) (firstLoad, firstStart) = (load, start);
                else
                {
                    loads.Add(load);
                    starts.Add(start);
                }
            }
            int objects = CountObjects(world);
            var l = Stats.Of(loads);
            var s = Stats.Of(starts);
            rows.Add($"| {name} | {objects} | {firstLoad:0.0} ms | {l.Median:0.00} ms | {l.P95:0.00} ms | {s.Median:0.00} ms | {(errors == 0 ? "" : errors + " error lines")} |");
        }

        output.WriteLine($"## Scene load, headless (GameSetup.Configure, then Scenes.LoadNow), {runs} loads each after the first");
        output.WriteLine();
        output.WriteLine("| scene | objects | first load in process | median load | p95 load | first frame after (median) | |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var row in rows) output.WriteLine(row);
        output.WriteLine();
        output.WriteLine($"The first row's first load also pays the loader's one-time start (JIT, YAML reader); order: {string.Join(", ", names)}.");
        output.WriteLine();
    }

    /// <summary>The title first, as the game starts there; then the rest by name.</summary>
    public static IReadOnlyList<string> OrderedNames()
    {
        var names = ShippedScenes.Names().ToList();
        if (names.Remove(Lumivo.Game.GameSetup.FirstScene)) names.Insert(0, Lumivo.Game.GameSetup.FirstScene);
        return names;
    }

    static int CountObjects(Lumivo.Engine.World world)
    {
        int count = 0;
        foreach (var root in world.Roots) count += Count(root);
        return count;

        static int Count(Lumivo.Engine.SceneObject o)
        {
            int n = 1;
            for (int i = 0; i < o.ChildCount; i++) n += Count(o.GetChild(i));
            return n;
        }
    }
}
