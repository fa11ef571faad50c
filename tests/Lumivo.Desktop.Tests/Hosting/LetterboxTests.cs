using System.Numerics;
using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>A small scene with the game's screen adaptation, as the window shows it at three window shapes.</summary>
public class LetterboxTests
{
    static HeadlessHost Open(int width, int height)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        host.LoadBuilt(LetterboxedScene.Name, LetterboxedScene.Build);
        host.Step(2);
        return host;
    }

    [Theory]
    // Same shape as the reference: the whole window, UI at half scale.
    [InlineData(540, 960, 0f, 0f, 1f, 1f, 0.5f)]
    // Square: bands left and right, the picture 562.5 pixels wide.
    [InlineData(1000, 1000, 0.21875f, 0f, 0.5625f, 1f, 1000f / 1920f)]
    // Landscape fullscreen: a portrait column in the middle.
    [InlineData(1920, 1080, 0.341796875f, 0f, 0.31640625f, 1f, 0.5625f)]
    public void Camera_and_ui_keep_the_reference_aspect(int width, int height, float x, float y, float w, float h, float uiScale)
    {
        using var host = Open(width, height);
        var camera = host.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(x, camera.rect.x, 4);
        Assert.Equal(y, camera.rect.y, 4);
        Assert.Equal(w, camera.rect.width, 4);
        Assert.Equal(h, camera.rect.height, 4);
        // The viewport in pixels has the reference's 9:16 shape.
        Assert.Equal(1080f / 1920f, camera.PixelRect.width / camera.PixelRect.height, 3);

        var root = host.Find("Root")!;
        Assert.Equal(uiScale, root.LocalScale.X, 4);
        var size = root.GetComponent<RectTransform>()!.size;
        Assert.Equal(1080, size.X, 2);
        Assert.Equal(1920, size.Y, 2);
        // The UI's reference rectangle covers exactly the camera's viewport on screen.
        var viewport = camera.PixelRect;
        Assert.True(root.GetComponent<RectTransform>()!.ContainsScreenPoint(viewport.center));
        Assert.Equal(viewport.height, 1920 * uiScale, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void The_composed_frame_fills_the_viewport_and_leaves_the_bands_to_the_clear_colour(int width, int height)
    {
        using var host = Open(width, height);
        var viewport = host.Find("Main Camera")!.GetComponent<Camera>()!.PixelRect;
        var list = new DrawList();
        FrameComposer.Compose(host.World, list);

        var commands = list.Commands.ToArray();
        var background = commands.First(c => c.Kind == DrawCommandKind.FillRect);
        var corner = Vector2.Transform(Vector2.Zero, background.Transform);
        Assert.Equal(new Rect(corner.X, corner.Y, background.Size.X, background.Size.Y), viewport);
        Assert.Equal(viewport, commands.First(c => c.Kind == DrawCommandKind.PushClip).Clip);
        Assert.Equal(FrameComposer.LetterboxColor, list.ClearColor);
        Assert.NotEqual(list.ClearColor, background.Color);

        // Every world sprite is drawn inside the camera's clip, the UI after it.
        int pop = Array.FindIndex(commands, c => c.Kind == DrawCommandKind.PopClip);
        Assert.True(commands.Take(pop).Count(c => c.Kind == DrawCommandKind.Sprite) >= 3);
        Assert.Contains(commands.Skip(pop), c => c.Kind == DrawCommandKind.Text && c.Text!.Text == LetterboxedScene.Message);
    }

    [Fact]
    public void A_resized_window_is_adapted_on_the_next_frame()
    {
        using var host = Open(540, 960);
        host.World.Screen.Resize(1920, 1080);
        host.Step();
        var camera = host.Find("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(0.31640625f, camera.rect.width, 4);
        Assert.Equal(0.5625f, host.Find("Root")!.LocalScale.X, 4);
    }

    [Fact]
    public void A_tap_reaches_the_button_through_the_scaled_ui()
    {
        using var host = Open(540, 960);

        // The button sits 780 reference pixels below the centre; the UI is at half scale in this window.
        host.Tap(new Vector2(270, 480 - 390));
        host.Step();

        Assert.Equal("タップ × 1", host.Find("Label")!.GetComponent<Text>()!.text);
        Assert.Contains("s_tap", host.Audio.Played);
        Assert.Empty(host.LogSink.Errors);
    }
}
