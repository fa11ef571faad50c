/*
 * Turns the scene and prefab files in the assets folder into test cases and runs the engine's data
 * checks on each. A failing case prints its problems as text, since the list is compared with an
 * empty one.
 */
using Lumivo.Engine;
using Lumivo.Engine.Data;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>The front end's scenes and the stage templates load without a single problem.</summary>
public class FrontEndDataTests
{
    /// <summary>
    /// A listed scene whose file is absent yields no case, so it is skipped without a failure.
    /// </summary>
    public static IEnumerable<object[]> Scenes() =>
        new[] { "Title", "Opening", "StageSelect", "Album", "Orbelle" }
            .Where(s => File.Exists(Path.Combine(AssetsRoot, "Scenes", s + ".yaml")))
            .Select(s => new object[] { s });

    /// <summary>
    /// The last five characters, ".yaml", are cut and backslashes become slashes, so UI\Row.yaml
    /// gives Prefabs/UI/Row. Ordinal sorting keeps the case order the same on each machine.
    /// </summary>
    public static IEnumerable<object[]> Templates() =>
        Directory.EnumerateFiles(Path.Combine(AssetsRoot, "Prefabs"), "*.yaml", SearchOption.AllDirectories)
            .Select(f => "Prefabs/" + Path.GetRelativePath(Path.Combine(AssetsRoot, "Prefabs"), f).Replace('\\', '/')[..^5])
            .Order(StringComparer.Ordinal)
            .Select(t => new object[] { t });

    static string AssetsRoot => ResourceStore.FindAssetsFolder()!;

    static ResourceStore Store()
    {
        // The game's component types are registered before the check, so that names in the data
        // can be matched to them.
        ComponentRegistry.RegisterAssembly(typeof(Photo).Assembly);
        var store = new ResourceStore(AssetsRoot);
        SceneData.RegisterTemplates(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_loads_cleanly(string scene) =>
        Assert.Empty(SceneData.CheckScene(Store(), scene).Select(p => p.ToString()));

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_loads_cleanly(string template) =>
        Assert.Empty(SceneData.CheckTemplate(Store(), template).Select(p => p.ToString()));
}
