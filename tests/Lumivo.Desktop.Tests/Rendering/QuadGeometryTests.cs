/*
 * Checks how a sprite command becomes four framebuffer corners with matching texture coordinates.
 * Game coordinates have y going up from the bottom, while the framebuffer counts y down from the
 * top, so each y is subtracted from the screen height. ForSprite returns false when there is
 * nothing to draw.
 */
using System.Numerics;
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Rendering;

public class QuadGeometryTests
{
    const float ScreenHeight = 960;

    static DrawCommand Sprite(Matrix3x2 transform, float fill = 1, bool flip = false) => new()
    {
        Kind = DrawCommandKind.Sprite,
        Transform = transform,
        Size = new Vector2(100, 50),
        FillAmount = fill,
        FlipX = flip,
        Color = Color.White,
    };

    [Fact]
    public void The_local_box_lands_on_the_framebuffer_with_y_flipped()
    {
        Assert.True(QuadGeometry.ForSprite(Sprite(Matrix3x2.CreateTranslation(10, 20)), ScreenHeight, out var q));
        // Top-left of the picture is local (0, 50): 70 pixels up from the bottom, so 890 from the top.
        Assert.Equal(new Vector2(10, 890), q.P0);
        Assert.Equal(new Vector2(10, 940), q.P1);
        Assert.Equal(new Vector2(110, 940), q.P2);
        Assert.Equal(new Vector2(110, 890), q.P3);
        // Corners run top-left, bottom-left, bottom-right, top-right, and the texture's v is 0 at
        // the top of the picture. Positions and texture coordinates must keep the same order.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, new[] { q.T0, q.T1, q.T2, q.T3 });
    }

    [Fact]
    public void A_fill_shows_the_left_part_of_the_picture()
    {
        Assert.True(QuadGeometry.ForSprite(Sprite(Matrix3x2.Identity, fill: 0.25f), ScreenHeight, out var q));
        // A quarter of the 100-wide sprite is 25, and the texture is cut by the same share, so the
        // picture is cropped and not squeezed.
        Assert.Equal(25, q.P2.X, 4);
        Assert.Equal(0.25f, q.T2.X, 4);
        Assert.False(QuadGeometry.ForSprite(Sprite(Matrix3x2.Identity, fill: 0), ScreenHeight, out _));
    }

    [Fact]
    public void A_flipped_fill_mirrors_the_texture_but_still_fills_from_the_left()
    {
        Assert.True(QuadGeometry.ForSprite(Sprite(Matrix3x2.Identity, fill: 0.25f, flip: true), ScreenHeight, out var q));
        Assert.Equal(0, q.P0.X, 4);
        Assert.Equal(25, q.P3.X, 4);
        // The quad still covers x 0 to 25, but samples the texture from 1 back to 0.75.
        Assert.Equal(1f, q.T0.X, 4);
        Assert.Equal(0.75f, q.T3.X, 4);
    }

    [Fact]
    public void Rotation_and_scale_come_from_the_transform()
    {
        // With these matrices the left factor applies first: scale, rotate, then move. Local (100,
        // 0) becomes (200, 0), then (0, 200), then (300, 500), which is 460 from the top.
        var m = Matrix3x2.CreateScale(2) * Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(300, 300);
        Assert.True(QuadGeometry.ForSprite(Sprite(m), ScreenHeight, out var q));
        // Local x runs up the screen (framebuffer y down), local y runs left.
        Assert.Equal(300, q.P1.X, 3);
        Assert.Equal(ScreenHeight - 300, q.P1.Y, 3);
        Assert.Equal(ScreenHeight - 500, q.P2.Y, 3);
        Assert.Equal(200, q.P0.X, 3);
        Assert.Equal(new Vector2(2, 2), QuadGeometry.AxisScale(m));
        // A quarter turn does not count as axis-aligned, although its edges are still parallel to
        // the axes.
        Assert.False(QuadGeometry.IsAxisAligned(m));
    }
}
