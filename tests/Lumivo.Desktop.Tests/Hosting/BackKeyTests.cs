using Lumivo.Desktop.Hosting;
using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

public class BackKeyTests
{
    sealed class ClosesOnBack : Component, IBackKeyHandler
    {
        public static readonly List<string> Told = new();
        public void OnBackKey()
        {
            Told.Add(Owner.Name);
            if (Owner.Name == "Dialog") Owner.SetActive(false);
        }
    }

    sealed class Throws : Component, IBackKeyHandler
    {
        public void OnBackKey() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Every_active_handler_is_told_and_inactive_ones_are_not()
    {
        ClosesOnBack.Told.Clear();
        using var host = new HeadlessHost();
        host.LoadBuilt("Back", _ =>
        {
            new SceneObject("Dialog").AddComponent<ClosesOnBack>();
            var hidden = new SceneObject("Hidden");
            hidden.AddComponent<ClosesOnBack>();
            hidden.SetActive(false);
            var disabled = new SceneObject("Disabled").AddComponent<ClosesOnBack>();
            disabled.enabled = false;
            new SceneObject("Faulty").AddComponent<Throws>();
            new SceneObject("Menu").AddComponent<ClosesOnBack>();
        });
        host.Step();

        Assert.Equal(3, BackKey.Raise(host.World));
        Assert.Equal(new[] { "Dialog", "Menu" }, ClosesOnBack.Told);
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("Faulty") && e.Message.Contains("boom"));

        // The dialog closed itself on the first press; the next press reaches only what is left.
        ClosesOnBack.Told.Clear();
        BackKey.Raise(host.World);
        Assert.Equal(new[] { "Menu" }, ClosesOnBack.Told);
    }

    [Fact]
    public void Without_handlers_the_key_does_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadBuilt("Empty", _ => new SceneObject("Thing"));
        Assert.Equal(0, BackKey.Raise(host.World));
        Assert.Empty(host.LogSink.Errors);
    }
}
