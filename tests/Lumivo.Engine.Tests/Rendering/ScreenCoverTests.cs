/*
 * Gives a headless window three shapes in turn, composes one frame and reads the draw list and the
 * raycast result. An image with coverScreen set must be drawn at the window's size from its origin
 * and be hit near a corner, although its own rectangle is only 50 by 50.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Rendering;

/// <summary>A panel's dim backdrop covers the whole window, letterbox bands included, and takes taps there.</summary>
public class ScreenCoverTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(400, 1000)]
    [InlineData(1080, 1920)]
    public void A_cover_image_fills_the_window_whatever_its_rectangle(int width, int height)
    {
        host.World.Screen.Resize(width, height);
        var canvas = UiFixture.Canvas("Canvas");
        var backdrop = UiFixture.Element(canvas, "Backdrop", new Vector2(width / 2f, height / 2f), new Vector2(50, 50));
        var image = backdrop.GetComponent<Image>()!;
        image.color = new Color(0, 0, 0, 0.5f);
        image.coverScreen = true;
        host.Step();

        var list = new DrawList();
        FrameComposer.Compose(host.World, list);
        // The alpha of 0.5 picks the backdrop out of the list, and Single fails if a second fill
        // has it too.
        var fill = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawCommandKind.FillRect && c.Color.a == 0.5f);
        Assert.Equal(new Vector2(width, height), fill.Size);
        // Size alone does not show where the fill starts, so its local origin is transformed as
        // well and must land on the window's (0, 0).
        Assert.Equal(Vector2.Zero, Vector2.Transform(Vector2.Zero, fill.Transform));

        // A corner far outside its own 50 px rectangle still reaches it.
        var hits = new List<SceneObject>();
        EventSystem.RaycastAll(new Vector2(2, 2), hits);
        Assert.Contains(backdrop, hits);
    }
}
