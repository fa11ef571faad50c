/*
 * Checks how the picture is fitted to screens of different shapes against a reference of 1080 ×
 * 1920. CameraStableAspect cuts the camera's viewport down to the reference aspect and sets its
 * orthographic size, while RectScalerWithViewport scales a rectangle to that viewport. Both take
 * up later changes on the next step, so the tests resize the screen or alter a setting, step, and
 * read the result. The scaler depends on a main camera and leaves the rectangle alone without one.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class ScreenAdaptationTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f, 9.6f)]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f, 9.6f)]
    [InlineData(1440, 1920, 0.125f, 0f, 0.75f, 1f, 9.6f)]
    [InlineData(1920, 1080, 0.3418f, 0f, 0.3164f, 1f, 9.6f)]
    public void The_camera_keeps_the_reference_aspect(int sw, int sh, float x, float y, float w, float h, float size)
    {
        // On 1080 × 2400 the picture needs 1920 of 2400 pixels, a height of 0.8 with 0.1 left at
        // each end. On 1920 × 1080 it is 1080 × 9/16 = 607.5 pixels wide, which is 0.3164 of the
        // width.
        using var game = new GameTestHost(screenWidth: sw, screenHeight: sh);
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        // A size other than 9.6 at the outset proves that the component sets it.
        camera.orthographicSize = 1f;
        var aspect = obj.AddComponent<CameraStableAspect>();

        // No step comes before these checks: adding the component is enough to find the camera on
        // the same object and fit it.
        Assert.Same(camera, aspect.refCamera);
        Assert.Equal(x, camera.rect.x, 4);
        Assert.Equal(y, camera.rect.y, 4);
        Assert.Equal(w, camera.rect.width, 4);
        Assert.Equal(h, camera.rect.height, 4);
        Assert.Equal(size, camera.orthographicSize, 4);
        Assert.Equal((sw, sh), (aspect.m_width, aspect.m_height));
    }

    [Fact]
    public void The_camera_follows_a_change_of_screen_size()
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<CameraStableAspect>();
        game.Step();

        game.World.Screen.Resize(1440, 1920);
        game.Step();

        Assert.Equal(0.75f, camera.rect.width, 4);
        Assert.Equal(9.6f, camera.orthographicSize, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1440, 1920)]
    [InlineData(1920, 1080)]
    public void One_room_fills_the_viewport_exactly_at_any_window_shape(int sw, int sh)
    {
        using var game = new GameTestHost(screenWidth: sw, screenHeight: sh);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Owner.AddComponent<CameraStableAspect>();

        var view = camera.PixelRect;
        // A room is 10.8 by 19.2 units, and 19.2 is twice the orthographic size of 9.6. On 1080 ×
        // 2400 the viewport is 1080 × 1920, which gives 100 pixels per unit and an exact fit.
        Assert.Equal(view.width, 10.8f * camera.PixelsPerUnit, 1);
        Assert.Equal(view.height, 19.2f * camera.PixelsPerUnit, 1);
    }

    static RectTransform AddScaledRect(float match = 0f)
    {
        var canvas = new SceneObject("Canvas");
        var rect = canvas.AddComponent<RectTransform>();
        var scaler = canvas.AddComponent<RectScalerWithViewport>();
        // A match of 0 follows the width and 1 follows the height; values between blend the two.
        // It is set before the first step, so the first layout already uses it.
        scaler.matchWidthOrHeight = match;
        return rect;
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    public void The_rectangle_fills_the_viewport_at_the_reference_resolution(int sw, int sh, float match, float scale)
    {
        using var game = new GameTestHost(screenWidth: sw, screenHeight: sh);
        // This camera has no CameraStableAspect, so its viewport is the whole screen.
        new SceneObject("Main Camera").AddComponent<Camera>();
        var rect = AddScaledRect(match);
        game.Step();

        Assert.Equal(new Vector3(scale), rect.Owner.LocalScale);
        // The size is the viewport divided by the scale, so 540 × 960 at scale 0.5 is still 1080 ×
        // 1920 for the contents.
        Assert.Equal(new Vector2(1080, 1920), rect.size);
    }

    [Fact]
    public void The_rectangle_blends_width_and_height_logarithmically()
    {
        // A 2160 × 1920 viewport is twice the reference width and exactly its height: halfway gives √2.
        using var game = new GameTestHost(screenWidth: 2160, screenHeight: 1920);
        new SceneObject("Main Camera").AddComponent<Camera>();
        var rect = AddScaledRect(0.5f);
        game.Step();

        // The width ratio is 2 and the height ratio 1. Averaging their logarithms gives 2 to the
        // power 0.5, about 1.414, where a plain average would give 1.5.
        float expected = MathF.Sqrt(2f);
        Assert.Equal(expected, rect.Owner.LocalScale.X, 4);
        Assert.Equal(2160 / expected, rect.size.X, 3);
        Assert.Equal(1920 / expected, rect.size.Y, 3);
    }

    [Fact]
    public void Without_a_main_camera_or_with_an_empty_reference_nothing_changes()
    {
        using var game = new GameTestHost();
        var rect = AddScaledRect();
        rect.size = new Vector2(10, 10);
        game.Step();
        Assert.Equal(new Vector2(10, 10), rect.size);
        // A stored width of -1 shows that no viewport has been applied yet.
        Assert.Equal(-1f, rect.GetComponent<RectScalerWithViewport>()!.m_width);

        new SceneObject("Main Camera").AddComponent<Camera>();
        // The zero width is set before the next step, so the scaler meets the camera and the empty
        // reference together and must skip the layout instead of dividing by zero.
        rect.GetComponent<RectScalerWithViewport>()!.referenceResolution = new Vector2(0, 1920);
        game.Step();
        Assert.Equal(new Vector2(10, 10), rect.size);
    }

    [Fact]
    public void The_rectangle_follows_a_change_of_match_setting()
    {
        using var game = new GameTestHost(screenWidth: 1080, screenHeight: 960);
        new SceneObject("Main Camera").AddComponent<Camera>();
        var rect = AddScaledRect(0f);
        game.Step();
        Assert.Equal(1f, rect.Owner.LocalScale.X, 4);

        // Screen and viewport stay the same here, so the scaler has to notice the setting itself:
        // 1080/1080 = 1 by width becomes 960/1920 = 0.5 by height.
        rect.GetComponent<RectScalerWithViewport>()!.matchWidthOrHeight = 1f;
        game.Step();
        Assert.Equal(0.5f, rect.Owner.LocalScale.X, 4);
    }
}
