/*
 * Checks that Application.OpenURL reaches the platform only while a tap on the screen is being
 * handled. LinkButton builds a button whose LinkAsker requests the link at the moment named by the
 * case: on start, on each update, or from the button's click. The tests then look at the
 * platform's opened links, the log and the tap state.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Input;

public class LinkTapTests : IDisposable
{
    const string Url = "https://example.com/page";
    static readonly Vector2 Centre = new(540, 960);
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Opens the link from whichever moment the case names.</summary>
    sealed class LinkAsker : Component
    {
        public string when = "";
        protected internal override void OnStart() { if (when == "start") Application.OpenURL(Url); }
        protected internal override void OnUpdate() { if (when == "update") Application.OpenURL(Url); }
        public void Ask() => Application.OpenURL(Url);
    }

    Button LinkButton(string when)
    {
        var obj = UiFixture.Element(UiFixture.Canvas("Canvas"), "LinkButton", Centre, new Vector2(400, 160));
        var button = obj.AddComponent<Button>();
        var asker = obj.AddComponent<LinkAsker>();
        // Set after the component is added and before the first step, so OnStart and OnUpdate must
        // not run inside AddComponent, or they would still see the empty string.
        asker.when = when;
        if (when == "tap" || when == "press") button.onClick.AddListener(asker.Ask);
        return button;
    }

    [Theory]
    [InlineData("start")]    // a binding run when the scene starts
    [InlineData("update")]   // a step of its own, every frame
    [InlineData("press")]    // a click made from code, with no finger on the screen
    public void A_link_asked_for_outside_a_tap_is_refused_and_logged(string when)
    {
        var button = LinkButton(when);
        host.Step(2);
        // Press runs the same click listener as a real tap, so the missing touch is the only
        // difference from the test below.
        if (when == "press") button.Press();
        Assert.Empty(host.Platform.OpenedUrls);
        Assert.Contains(host.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Url));
    }

    [Fact]
    public void A_tapped_button_opens_its_link_once_and_the_tap_ends_with_its_handling()
    {
        LinkButton("tap");
        host.Tap(Centre);
        Assert.Equal(new[] { Url }, host.Platform.OpenedUrls);
        // The permission must not outlast the tap, or later code could open links without a touch.
        Assert.False(host.World.Tap.InProgress);
    }
}
