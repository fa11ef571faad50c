/*
 * Checks the order in which BackKey.Raise offers a key press to the components that handle it, and
 * where the press stops. Scenes are built in a headless host, and test handlers write their
 * object's name to a shared list, so the list shows who was asked and in what order. A handler
 * returning true ends the search; one that returns false or throws lets it go on.
 */
using Lumivo.Desktop.Hosting;
using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

public class BackKeyTests
{
    sealed class ClosesOnBack : Component, IBackKeyHandler
    {
        /// <summary>
        /// Static, so one list collects names from all handlers in a scene; it outlives a test,
        /// which is why it is cleared before the presses being checked.
        /// </summary>
        public static readonly List<string> Told = new();
        public bool uses = true;

        public bool OnBackKey()
        {
            // Recorded before the decision, so a handler that declines still shows up in the list.
            Told.Add(Owner.Name);
            // Deactivating the owner takes it out of the next press, which lets repeated presses
            // work down through the scene.
            if (uses) Owner.SetActive(false);
            return uses;
        }
    }

    sealed class Throws : Component, IBackKeyHandler
    {
        public bool OnBackKey() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_topmost_handler_uses_the_key_and_inactive_ones_are_never_asked()
    {
        ClosesOnBack.Told.Clear();
        using var host = new HeadlessHost();
        host.LoadBuilt("Back", _ =>
        {
            new SceneObject("World").AddComponent<ClosesOnBack>();
            var ui = new SceneObject("Canvas");
            ui.AddComponent<Canvas>();
            SceneObject.CreateChild("Screen", ui).AddComponent<ClosesOnBack>();
            var hidden = SceneObject.CreateChild("Hidden", ui);
            hidden.AddComponent<ClosesOnBack>();
            hidden.SetActive(false);
            // Disabled, Passes and Faulty sit between Screen and Dialog, so a press that gets past
            // the closed Dialog meets them before it reaches Screen.
            SceneObject.CreateChild("Disabled", ui).AddComponent<ClosesOnBack>().enabled = false;
            SceneObject.CreateChild("Passes", ui).AddComponent<ClosesOnBack>().uses = false;
            SceneObject.CreateChild("Faulty", ui).AddComponent<Throws>();
            SceneObject.CreateChild("Dialog", ui).AddComponent<ClosesOnBack>();
        });
        host.Step();

        // Drawn last is asked first; the dialog closes and nothing under it hears of this press.
        Assert.True(BackKey.Raise(host.World));
        Assert.Equal(new[] { "Dialog" }, ClosesOnBack.Told);

        // Next press: a throwing handler is logged and passed, one that declines passes, the screen uses it.
        ClosesOnBack.Told.Clear();
        Assert.True(BackKey.Raise(host.World));
        // Faulty is asked first but throws without adding its name, so only the error log shows
        // it; Hidden and Disabled are skipped.
        Assert.Equal(new[] { "Passes", "Screen" }, ClosesOnBack.Told);
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("Faulty") && e.Message.Contains("boom"));

        // Objects outside every canvas come after all user interface.
        ClosesOnBack.Told.Clear();
        Assert.True(BackKey.Raise(host.World));
        // World was created first but is asked last, and is reached only because Screen closed
        // itself on the previous press.
        Assert.Equal(new[] { "Passes", "World" }, ClosesOnBack.Told);
    }

    [Fact]
    public void A_higher_canvas_is_asked_before_a_lower_one_placed_later()
    {
        ClosesOnBack.Told.Clear();
        using var host = new HeadlessHost();
        host.LoadBuilt("Canvases", _ =>
        {
            var high = new SceneObject("High");
            // Low is created later and would win on placement alone; the sorting order of 10 has
            // to outweigh that.
            high.AddComponent<Canvas>().sortingOrder = 10;
            SceneObject.CreateChild("OnHigh", high).AddComponent<ClosesOnBack>();
            var low = new SceneObject("Low");
            low.AddComponent<Canvas>();
            SceneObject.CreateChild("OnLow", low).AddComponent<ClosesOnBack>();
        });
        host.Step();

        BackKey.Raise(host.World);
        Assert.Equal(new[] { "OnHigh" }, ClosesOnBack.Told);
    }

    [Fact]
    public void Without_handlers_the_key_does_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadBuilt("Empty", _ => new SceneObject("Thing"));
        Assert.False(BackKey.Raise(host.World));
        Assert.Empty(host.LogSink.Errors);
    }
}
