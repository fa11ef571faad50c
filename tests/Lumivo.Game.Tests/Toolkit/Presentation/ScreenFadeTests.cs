/*
 * Checks Fade, which moves the alpha of the Image on its own object up or down over a given time.
 * Make attaches a transparent panel with a child picture and runs one frame; tests then start a
 * fade, advance the host and read alpha, isRunning and timeCount. With frames of 0.25 s the
 * expected alpha is the elapsed share of the duration, or one minus it when fading out.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

public class ScreenFadeTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.25f);

    public void Dispose() => host.Dispose();

    (Fade fade, Image image, Image picture) Make()
    {
        var panel = SceneObject.CreateDetached("Fade");
        var image = panel.AddComponent<Image>();
        image.color = new Color(0.1f, 0.1f, 0.2f, 0f);
        var fade = panel.AddComponent<Fade>();
        var picture = SceneObject.CreateDetached("Picture", panel).AddComponent<Image>();
        host.World.Attach(panel);
        host.Step();
        return (fade, image, picture);
    }

    [Fact]
    public void FadeIn_changes_nothing_at_the_call_and_is_opaque_exactly_at_the_end()
    {
        var (fade, image, picture) = Make();
        fade.FadeIn(1.5f);
        Assert.Equal(0f, image.color.a);
        // Three frames are 0.75 s, half of 1.5 s. Six frames reach the end, where alpha is
        // compared without tolerance and the clock is back at zero.
        host.Step(3);
        Assert.Equal(0.5f, image.color.a, 4);
        host.Step(3);
        Assert.Equal(1f, image.color.a);
        Assert.False(fade.isRunning);
        Assert.Equal(0f, fade.timeCount);
        // The fade touches neither the child picture nor the panel's own red, green and blue.
        Assert.Equal(Color.White, picture.color);
        Assert.Equal((0.1f, 0.1f, 0.2f), (image.color.r, image.color.g, image.color.b));
    }

    [Fact]
    public void A_fade_after_a_completed_one_lasts_its_full_time()
    {
        var (fade, image, _) = Make();
        fade.FadeIn(1.5f);
        host.Step(6);
        fade.FadeOut(1.5f);
        // Five frames are 1.25 s, so alpha is 1 - 1.25 / 1.5 = 1/6. Time left over from the
        // completed FadeIn would have ended this fade early.
        host.Step(5);
        Assert.True(fade.isRunning);
        Assert.Equal(1f / 6f, image.color.a, 4);
        host.Step();
        Assert.Equal(0f, image.color.a);
        Assert.False(fade.isRunning);
    }

    [Fact]
    public void FadeOut_halfway_through_FadeIn_goes_down_from_one_half_and_reaches_zero_a_second_later()
    {
        var (fade, image, _) = Make();
        fade.FadeIn(2f);
        host.Step(4);
        Assert.Equal(0.5f, image.color.a, 4);
        // FadeOut keeps the 1 s already elapsed. The next frame makes it 1.25 s of 2 s, so alpha
        // is 1 - 0.625 = 0.375, and each later frame takes off 0.125 until zero.
        fade.FadeOut(2f);
        var alphas = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            alphas.Add(image.color.a);
        }
        Assert.Equal(new[] { 0.375f, 0.25f, 0.125f, 0f }, alphas);
        Assert.False(fade.isRunning);
    }

    [Fact]
    public void A_fade_of_no_time_completes_on_its_next_frame()
    {
        var (fade, image, _) = Make();
        // A negative duration counts as no time at all: one frame takes the fade to full opacity
        // and stops it.
        fade.FadeIn(-1f);
        host.Step();
        Assert.Equal((1f, false), (image.color.a, fade.isRunning));
    }

    [Fact]
    public void Idle_it_leaves_the_image_alone()
    {
        var (_, image, _) = Make();
        image.color = image.color.WithAlpha(0.7f);
        host.Step(5);
        Assert.Equal(0.7f, image.color.a);
    }
}
