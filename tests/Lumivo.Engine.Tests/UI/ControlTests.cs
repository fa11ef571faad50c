/*
 * Sends taps and presses at screen points through a headless host and checks how Button and
 * TouchTrigger answer. The controls are built with UiFixture, which gives each UI element an
 * Image, and the input has to find its way to the control through that image or through a
 * collider. Results are read from listeners, the image's tint, the owner's scale and the log.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.UI;

public class ControlTests : IDisposable
{
    /// <summary>
    /// The middle of a 1080 by 1920 screen, the size the backdrop test gives its button.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The Image comes from UiFixture.Element and the Button is added on top of it; tests fetch
    /// that image to read the tint or switch off its raycastTarget.
    /// </summary>
    static Button MakeButton(SceneObject canvas, bool interactable)
    {
        var obj = UiFixture.Element(canvas, "Button", Centre, new Vector2(400, 160));
        var button = obj.AddComponent<Button>();
        button.interactable = interactable;
        return button;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_clicks_only_when_interactable(bool interactable, int clicks)
    {
        var button = MakeButton(UiFixture.Canvas("Canvas"), interactable);
        int count = 0;
        button.onClick.AddListener(() => count++);

        host.Tap(Centre);
        // Pressing from code obeys interactable just as a tap does, so the two together count 2 or
        // 0.
        button.Press();
        Assert.Equal(clicks * 2, count);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_tint_and_squash_and_lets_go_on_release()
    {
        var button = MakeButton(UiFixture.Canvas("Canvas"), interactable: true);
        var image = button.Owner.GetComponent<Image>()!;

        host.PointerDown(Centre);
        Assert.Equal(button.pressedColor, image.StateTint);
        Assert.True(button.Owner.LocalScale.X < 1f);

        host.PointerUp(Centre);
        Assert.Equal(button.normalColor, image.StateTint);
        Assert.Equal(Vector3.One, button.Owner.LocalScale);
    }

    [Fact]
    public void A_screen_sized_backdrop_button_tints_but_does_not_squash_its_panel()
    {
        var obj = UiFixture.Element(UiFixture.Canvas("Canvas"), "Backdrop", Centre, new Vector2(1080, 1920));
        var button = obj.AddComponent<Button>();

        host.PointerDown(Centre);
        Assert.Equal(button.pressedColor, obj.GetComponent<Image>()!.StateTint);
        // The 400 by 160 button shrinks while held. One as large as the screen must keep its
        // scale, though it is still tinted.
        Assert.Equal(Vector3.One, obj.LocalScale);
        host.PointerUp(Centre);
    }

    [Fact]
    public void A_button_under_a_disabled_image_cannot_be_reached()
    {
        var button = MakeButton(UiFixture.Canvas("Canvas"), interactable: true);
        // Only raycastTarget is switched off and the button stays interactable, so the missing
        // click shows that the tap reaches a button through its image.
        button.Owner.GetComponent<Image>()!.raycastTarget = false;
        int count = 0;
        button.onClick.AddListener(() => count++);
        host.Tap(Centre);
        Assert.Equal(0, count);
    }

    [Theory]
    [InlineData("world sprite")]
    [InlineData("ui image")]
    public void A_touch_trigger_fires_down_up_and_click_for_a_tap(string on)
    {
        SceneObject target;
        if (on == "world sprite")
        {
            UiFixture.MainCamera();
            // Both cases share one tap, so world (1, 1) has to appear at Centre + (100, 100) under
            // the fixture's camera. The sprite's collider is one unit square around that point.
            target = UiFixture.WorldSprite("Pillow", new Vector2(1, 1));
        }
        else target = UiFixture.Element(UiFixture.Canvas("Canvas"), "Photo", Centre + new Vector2(100, 100), new Vector2(100, 100));
        var trigger = target.AddComponent<TouchTrigger>();
        var journal = new List<string>();
        trigger.onDown.AddListener(() => journal.Add("down"));
        trigger.onUp.AddListener(() => journal.Add("up"));
        trigger.onClick.AddListener(() => journal.Add("click"));

        host.Tap(Centre + new Vector2(100, 100));
        host.Tap(Centre - new Vector2(100, 100));   // elsewhere: nothing
        // Comparing the whole list checks the order and also that the second tap added nothing.
        Assert.Equal(new[] { "down", "up", "click" }, journal);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_touch_trigger_with_nothing_to_touch_says_so()
    {
        var obj = new SceneObject("Lonely");
        obj.AddComponent<TouchTrigger>();
        // The message is expected as soon as the component is added, with no frame stepped.
        Assert.Contains("Lonely: TouchTrigger has no UI image or 2D collider to be touched through", host.LogSink.Messages);
    }
}
