using Lumivo.Engine.Data;
using Lumivo.Engine.Headless;

namespace Lumivo.Engine.Tests.Data;

/// <summary>The fixture assets folder and a headless host reading it, with the test components registered.</summary>
public static class DataFixtures
{
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "assets");

    public static HeadlessHost NewHost()
    {
        ComponentRegistry.RegisterAssembly(typeof(DataFixtures).Assembly);
        DataProbe.Calls.Clear();
        return new HeadlessHost(assetsFolder: AssetsRoot);
    }

    public static ResourceStore NewStore()
    {
        ComponentRegistry.RegisterAssembly(typeof(DataFixtures).Assembly);
        var store = new ResourceStore(AssetsRoot);
        SceneData.RegisterTemplates(store);
        return store;
    }

    /// <summary>Problems of a scene given as text, as if it were Scenes/NAME.yaml in the fixtures.</summary>
    public static IReadOnlyList<DataProblem> Check(string text, string sceneName = "Inline") =>
        SceneData.CheckSceneText(NewStore(), sceneName, text);
}
