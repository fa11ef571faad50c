/*
 * Checks the path from a saved asset file to a reloaded scene. AssetWatcher collects the notified
 * files and releases them once they have been quiet long enough; LiveReload takes that list, and
 * the reload shows after the next host step. Most tests drive this by hand with a manual watcher
 * and a clock field, so nothing waits in real time; the last one uses the real file system
 * watcher. When a scene fails to load, its problems stay in LiveReload, where ProblemOverlay reads
 * them, until a good load clears them.
 */
using Lumivo.Engine.Authoring;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Authoring;

public class LiveReloadTests : IDisposable
{
    const string Room = "Scenes/Room.yaml";
    readonly ScratchAssets assets = new();
    /// <summary>
    /// The watcher reads this through a lambda, so raising it is how a test lets time pass.
    /// </summary>
    double now;
    readonly HeadlessHost host;
    readonly AssetWatcher watcher;
    readonly LiveReload reload;

    public LiveReloadTests()
    {
        // The scene file has to be there before the host loads it further down.
        assets.Write(Room, Scene("Lamp"));
        host = new HeadlessHost(assetsFolder: assets.Root);
        watcher = AssetWatcher.Manual(assets.Root, () => now);
        reload = new LiveReload(host.World);
        host.Load("Room");
        host.Step();
    }

    public void Dispose()
    {
        reload.Dispose();
        host.Dispose();
        assets.Dispose();
    }

    static string Scene(string name, string component = "TouchTrigger") => $"""
        objects:
          - name: {name}
            components:
              - RectTransform: {"{}"}
              - {component}: {"{}"}
        """;

    /// <summary>A save, then the watcher's quiet period, then a frame for the reload to happen in.</summary>
    void Save(string file, string text)
    {
        assets.Write(file, text);
        watcher.Notify(file);
        now += AssetWatcher.QuietSeconds + 0.01;
        reload.FilesChanged(watcher.TakeSettled());
        host.Step();
    }

    [Fact]
    public void Saving_the_active_scene_reloads_it_after_the_writing_has_stopped()
    {
        assets.Write(Room, Scene("Lantern"));
        watcher.Notify(Room);
        now += 0.1;
        watcher.Notify(Path.Combine(assets.Root, Room));   // the editor's second write, by full path
        // The first write is now QuietSeconds + 0.05 old and the second QuietSeconds - 0.05, so
        // the list stays empty only if the second write restarted the wait.
        now += AssetWatcher.QuietSeconds - 0.05;
        Assert.Empty(watcher.TakeSettled());               // still within the quiet period of the last write

        now += 0.1;
        var files = watcher.TakeSettled();
        // The relative and the full path must merge into one entry, relative to the assets root.
        Assert.Equal(new[] { Room }, files);
        reload.FilesChanged(files);
        host.Step();

        Assert.NotNull(host.Find("Lantern"));
        Assert.Null(host.Find("Lamp"));
        // Taking the files also removes them, so one save does not reload twice.
        Assert.Empty(watcher.TakeSettled());
    }

    [Fact]
    public void A_broken_save_keeps_the_scene_running_and_lists_its_problems_until_a_fixed_save_loads_it()
    {
        Save(Room, Scene("Lantern", component: "NoSuchThing"));

        Assert.NotNull(host.Find("Lamp"));   // the scene as it was, not half of the new one
        var problem = Assert.Single(reload.Problems);
        Assert.Equal((Room, 5), (problem.File, problem.Line));
        Assert.Contains("NoSuchThing", problem.Message);
        Assert.Equal("Room", reload.ProblemScene);
        var list = new DrawList();
        ProblemOverlay.Compose(list, host.World.Screen, reload, font: null);
        Assert.Contains(list.Commands.ToArray(), c => c.Text?.Text.Contains($"{Room}:5:") == true);

        Save(Room, Scene("Lantern"));

        Assert.NotNull(host.Find("Lantern"));
        Assert.Empty(reload.Problems);
        // Emptied first, so that a count of 0 means the second Compose added nothing.
        list.Clear();
        ProblemOverlay.Compose(list, host.World.Screen, reload, font: null);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_changed_template_reaches_the_reloaded_scene()
    {
        // The template is saved before the scene that uses it, so that it exists when the scene
        // loads.
        Save("Prefabs/Lamp.yaml", "root:\n  name: Lamp\n  components:\n    - RectTransform: { size: [10, 10] }\n");
        Save(Room, "objects:\n  - template: Prefabs/Lamp\n");
        Assert.Equal(10, host.Find("Lamp")!.GetComponent<RectTransform>()!.size.X);

        // Only the template changes here, so the active scene has to be reloaded for its sake, and
        // with the new text rather than an earlier parsed copy.
        Save("Prefabs/Lamp.yaml", "root:\n  name: Lamp\n  components:\n    - RectTransform: { size: [30, 10] }\n");

        Assert.Equal(30, host.Find("Lamp")!.GetComponent<RectTransform>()!.size.X);
    }

    [Fact]
    public void A_scene_the_game_cannot_load_shows_its_problems_and_the_next_good_load_clears_them()
    {
        assets.Write("Scenes/Broken.yaml", Scene("Chest", component: "NoSuchThing"));
        // The game itself asks for this scene and no file change is reported, so LiveReload has to
        // notice failed loads as well as failed reloads.
        host.World.Scenes.LoadScene("Broken");
        host.Step();
        Assert.Equal("Broken", reload.ProblemScene);
        Assert.Equal("Scenes/Broken.yaml", Assert.Single(reload.Problems).File);

        host.World.Scenes.LoadScene("Room");
        host.Step();
        Assert.Empty(reload.Problems);
    }

    [Fact]
    public void Files_the_game_does_not_read_and_editor_scratch_files_cause_no_reload()
    {
        var before = host.Find("Lamp");
        foreach (var scratch in new[] { "Scenes/.Room.yaml.swp", "Scenes/Room.yaml~", "Scenes/4913", "Scenes/#Room.yaml#", "../elsewhere.yaml" })
            watcher.Notify(scratch);
        now += 1;
        Assert.Empty(watcher.TakeSettled());

        // Handed over directly, past the watcher, so LiveReload has to ignore the file itself.
        reload.FilesChanged(new[] { "Scenes/STAGES.md" });
        host.Step();
        // A reload would have built a new Lamp, so the same instance shows that none took place.
        Assert.Same(before, host.Find("Lamp"));
    }

    [Fact]
    public void The_file_system_watcher_hands_over_a_saved_file()
    {
        using var real = AssetWatcher.Start(assets.Root);
        assets.Write(Room, Scene("Lantern"));

        // Notifications from the system arrive at no fixed time, so the loop polls until the first
        // batch and gives up after 20 seconds.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        IReadOnlyList<string> files;
        do
        {
            Thread.Sleep(50);
            files = real.TakeSettled();
        } while (files.Count == 0 && DateTime.UtcNow < deadline);

        Assert.Contains(Room, files);
    }
}
