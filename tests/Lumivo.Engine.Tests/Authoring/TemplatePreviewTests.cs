/*
 * Opens single prefabs in a headless host, with TemplatePreview.Register making a prefab path
 * loadable by host.Load as if it were a scene. The constructor writes one UI prefab and one world
 * prefab into a scratch folder, and a test adds or overwrites files there before it builds its
 * host. xUnit makes a new instance for each case, so no case sees another's files, and the host is
 * disposed at the end of the method, before Dispose deletes the folder.
 */
using Lumivo.Engine.Authoring;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Authoring;

public class TemplatePreviewTests : IDisposable
{
    readonly ScratchAssets assets = new();

    public TemplatePreviewTests()
    {
        assets.Write("Prefabs/Bubble.yaml", "root:\n  name: Bubble\n  components:\n    - RectTransform: { size: [300, 200] }\n    - Image: {}\n");
        assets.Write("Prefabs/Crate.yaml", "root:\n  name: Crate\n  position: [1, 2]\n  components:\n    - BoxCollider2D: { size: [1, 1] }\n");
    }

    public void Dispose() => assets.Dispose();

    [Theory]
    [InlineData("Prefabs/Bubble", false, "Canvas/Bubble")]
    [InlineData("Prefabs/Bubble", true, "Canvas/Panel/Bubble")]   // the folder's own canvas, in its reference panel
    [InlineData("Prefabs/Crate", true, "Crate")]
    public void A_template_opens_on_its_own_with_a_camera_and_a_canvas_when_it_is_UI(string template, bool ownCanvas, string path)
    {
        if (ownCanvas)
            assets.Write("Prefabs/Canvas.yaml", "root:\n  name: Canvas\n  components:\n    - Canvas: {}\n  children:\n" +
                                                "    - name: Panel\n      components:\n        - RectTransform: { size: [1080, 1920] }\n");
        using var host = new HeadlessHost(assetsFolder: assets.Root);

        // The scratch folder has no Prefabs/Camera, and has Prefabs/Canvas only when ownCanvas is
        // set, yet a main camera and, for Bubble, a parent called Canvas are expected either way.
        Assert.True(TemplatePreview.Register(host.World, template, "Prefabs/Camera", "Prefabs/Canvas"));
        host.Load(template);
        host.Step();

        // The last part of the path is the name to look up: "Canvas/Panel/Bubble" finds "Bubble",
        // whose full path then shows where it was placed.
        var shown = host.Find(path.Split('/')[^1])!;
        Assert.Equal(path, shown.Path);
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void A_broken_template_lists_its_problems_and_paths_out_of_the_templates_are_refused()
    {
        assets.Write("Prefabs/Bubble.yaml", "root:\n  name: Bubble\n  components:\n    - Sparkle: {}\n");
        using var host = new HeadlessHost(assetsFolder: assets.Root);
        using var reload = new LiveReload(host.World);

        TemplatePreview.Register(host.World, "Prefabs/Bubble", "Prefabs/Camera", "Prefabs/Canvas");
        host.Load("Prefabs/Bubble");

        var problem = Assert.Single(reload.Problems);
        // "- Sparkle" stands on the fourth line of the text written above.
        Assert.Equal(("Prefabs/Bubble.yaml", 4), (problem.File, problem.Line));
        foreach (var outside in new[] { "Prefabs/../Scenes/Room", "../Prefabs/Bubble", "/tmp/Bubble", "Scenes/Room" })
            Assert.False(TemplatePreview.Register(host.World, outside, "Prefabs/Camera", "Prefabs/Canvas"), outside);
    }
}
