/*
 * Checks the components that act on a SpriteRenderer: SpriteChanger, SpriteColorChanger,
 * Visibility and SpriteFade. Make attaches an object with a renderer and the effect asked for,
 * configured before it goes live. The first three act at the call, so their tests read the
 * renderer straight away. SpriteFade works over frames, so its tests advance the host by 0.1 s a
 * frame and compare alpha with the share of the duration elapsed.
 */
using Lumivo.Engine;
using Velnar;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

public class SpriteEffectTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    /// <summary>
    /// Red, green and blue all differ, so an effect that should change only alpha cannot alter or
    /// swap a channel unnoticed.
    /// </summary>
    static readonly Color Peach = new(1f, 0.8f, 0.6f, 1f);

    public void Dispose() => host.Dispose();

    (T effect, SpriteRenderer renderer) Make<T>(Action<T>? configure = null) where T : Component, new()
    {
        var obj = SceneObject.CreateDetached("Pot");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = Art.Sprite("pot");
        renderer.color = Peach;
        var effect = obj.AddComponent<T>();
        configure?.Invoke(effect);
        host.World.Attach(obj);
        return (effect, renderer);
    }

    [Theory]
    [InlineData(1, "b")]
    [InlineData(0, "a")]
    [InlineData(2, "pot")]
    [InlineData(-1, "pot")]
    public void SpriteChanger_shows_the_entry_or_keeps_the_sprite(int index, string expected)
    {
        var (changer, renderer) = Make<SpriteChanger>(c => c.sprites = new() { Art.Sprite("a"), Art.Sprite("b") });
        changer.Change(index);
        Assert.Equal(expected, Art.NameOf(renderer.sprite));
    }

    [Fact]
    public void SpriteChanger_without_a_renderer_does_nothing()
    {
        // Index 0 is valid here, so the missing renderer is the only thing that keeps the change
        // from happening.
        var changer = new SceneObject("Bare").AddComponent<SpriteChanger>();
        changer.sprites.Add(Art.Sprite("a"));
        changer.Change(0);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void SpriteColorChanger_sets_only_the_material_tint()
    {
        var red = new Color(1, 0, 0, 0.5f);
        var (changer, renderer) = Make<SpriteColorChanger>(c => c.colors = new() { new() { colorCode = red } });
        // The renderer's colour gets an alpha that differs from the tint's 0.5, so writing to the
        // wrong property would show in the comparisons below.
        renderer.color = Peach.WithAlpha(0.4f);

        changer.Change(0);
        Assert.Equal((red, Peach.WithAlpha(0.4f)), (renderer.tint, renderer.color));

        // The list has one entry. Index 3 lies past it and must leave the tint as it was.
        changer.Change(3);
        Assert.Equal(red, renderer.tint);

        // The default tint is white, and the renderer's colour still keeps its alpha of 0.4.
        changer.ChangeDefaultColor();
        Assert.Equal(Color.White, renderer.tint);
        Assert.Equal(Peach.WithAlpha(0.4f), renderer.color);
    }

    [Fact]
    public void Visibility_changes_only_the_alpha_of_the_sprite_colour()
    {
        var (visibility, renderer) = Make<Visibility>();
        visibility.SetAlpha(0.5f);
        Assert.Equal(Peach.WithAlpha(0.5f), renderer.color);
        visibility.Invisible();
        Assert.Equal(0f, renderer.color.a);
        visibility.Visible();
        Assert.Equal(Peach, renderer.color);
        // Alpha is stored as given and not limited to 1.
        visibility.SetAlpha(1.5f);
        Assert.Equal(1.5f, renderer.color.a);
    }

    [Fact]
    public void SpriteFade_in_from_idle_is_linear_and_ends_exactly_at_one()
    {
        var (fade, renderer) = Make<SpriteFade>();
        fade.FadeIn(1f);
        // The call itself changes nothing, so the sprite stays opaque until the next frame drops
        // it to 0.1.
        Assert.Equal(1f, renderer.color.a);

        host.Step();
        Assert.Equal(0.1f, renderer.color.a, 4);
        host.Step(4);
        Assert.Equal(0.5f, renderer.color.a, 4);
        host.Step(5);
        Assert.Equal(1f, renderer.color.a);
        Assert.Equal((SpriteFade.Mode.Default, 0f), (fade.mode, fade.timeCount));
        Assert.Equal((Peach.r, Peach.g, Peach.b), (renderer.color.r, renderer.color.g, renderer.color.b));
    }

    [Fact]
    public void SpriteFade_turning_round_mid_fade_continues_from_the_elapsed_time()
    {
        var (fade, renderer) = Make<SpriteFade>();
        fade.FadeIn(2f);
        host.Step(10);
        Assert.Equal(0.5f, renderer.color.a, 4);
        // FadeOut keeps the 1 s elapsed. The next frame makes it 1.1 s of 2 s, so alpha is 1 -
        // 0.55 = 0.45; eight more frames give 1.9 s and 0.05, and the last one lands on zero and
        // returns the mode to Default.
        fade.FadeOut(2f);
        host.Step();
        Assert.Equal(0.45f, renderer.color.a, 4);
        host.Step(8);
        Assert.Equal(0.05f, renderer.color.a, 3);
        host.Step();
        Assert.Equal((0f, SpriteFade.Mode.Default), (renderer.color.a, fade.mode));
    }

    [Fact]
    public void SpriteFade_with_no_duration_completes_on_its_next_frame()
    {
        var (fade, renderer) = Make<SpriteFade>();
        // The fade is started with no time to run, yet the next frame must still reach exactly
        // zero and leave the fading mode.
        fade.FadeOut(0f);
        host.Step();
        Assert.Equal((0f, SpriteFade.Mode.Default), (renderer.color.a, fade.mode));
    }
}
