/*
 * Checks the components that work on a Text: FaderFonts reveals it character by character,
 * TextFade moves its alpha, and TextInfo sets content, font and colour. For the first two, Make
 * attaches an object with a Text and the component, and the test advances the host frame by frame.
 * Typewriter tests follow the shown text together with the sounds played and the end events
 * counted in ends. TextInfo acts at the call, so its tests run no frames.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

public class TypewriterTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    /// <summary>
    /// Its name must match the one that Sounds counts, or that count stays at zero.
    /// </summary>
    readonly AudioClip tick = Art.Clip("s_text");
    int ends;

    public void Dispose() => host.Dispose();

    int Sounds => host.Audio.Played.Count(n => n == "s_text");

    FaderFonts Make(string content, Action<FaderFonts>? configure = null)
    {
        var obj = SceneObject.CreateDetached("Message");
        obj.AddComponent<Text>().text = content;
        var fader = obj.AddComponent<FaderFonts>();
        fader.textSE = tick;
        fader.endEve.AddListener(() => ends++);
        // Runs after the defaults, so a test can override them, and before Attach, so the
        // component goes live with the final settings.
        configure?.Invoke(fader);
        host.World.Attach(obj);
        return fader;
    }

    [Fact]
    public void Each_step_shows_one_more_character_with_a_sound_and_the_last_ends_the_reveal()
    {
        var fader = Make("abc");
        var text = fader.Owner.GetComponent<Text>()!;
        // Attaching alone does not hide the text. It is cut back by the first frame.
        Assert.Equal("abc", text.text);

        var seen = new List<(string shown, int sounds, int ends, bool enabled)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add((text.text, Sounds, ends, fader.enabled));
        }
        // One step of 0.1 s passes per frame. The third frame completes the text, raises the end
        // event and disables the component together, and the fourth row repeats it to show that
        // nothing follows.
        Assert.Equal(new[]
        {
            ("a", 1, 0, true),
            ("ab", 2, 0, true),
            ("abc", 3, 1, false),
            ("abc", 3, 1, false),
        }, seen);
    }

    [Fact]
    public void A_reader_who_taps_gets_the_rest_at_once_and_the_reveal_ends_as_usual()
    {
        var fader = Make("hello there");
        var text = fader.Owner.GetComponent<Text>()!;
        host.Step(2);
        Assert.Equal("he", text.text);

        // The remaining nine characters wait for the next frame, which shows them with a single
        // sound. That gives three sounds: two for "he" and one for the rest.
        fader.Complete();
        host.Step();
        Assert.Equal(("hello there", 3, 1, false), (text.text, Sounds, ends, fader.enabled));
        fader.Complete();   // after the end: nothing more happens
        host.Step();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_first_frame_of_0_35_seconds_shows_three_characters_with_one_sound()
    {
        // The frame time is changed before the object is attached. In 0.35 s there are three whole
        // steps of 0.1 s, and the sound plays once per frame however many characters appear.
        host.World.Time.FixedStep = 0.35f;
        var fader = Make("abcdef");
        var text = fader.Owner.GetComponent<Text>()!;
        host.Step();
        Assert.Equal(("abc", 1), (text.text, Sounds));

        // 0.7 s carries the count past the end: the whole text, one more sound, the end.
        host.Step();
        Assert.Equal(("abcdef", 2, 1, false), (text.text, Sounds, ends, fader.enabled));
    }

    [Fact]
    public void A_frame_shorter_than_one_step_shows_nothing_and_stays_silent()
    {
        // Half a step completes no character, so the text is emptied and no sound is played.
        host.World.Time.FixedStep = 0.05f;
        var fader = Make("ab");
        host.Step();
        Assert.Equal(("", 0), (fader.Owner.GetComponent<Text>()!.text, Sounds));
    }

    [Fact]
    public void An_empty_text_ends_on_the_first_frame_without_a_sound()
    {
        var fader = Make("");
        // With no characters to show, the first frame already counts as the end: the event is
        // raised and the component disables itself, but no sound is due.
        host.Step();
        Assert.Equal((0, 1, false), (Sounds, ends, fader.enabled));
    }

    [Fact]
    public void Enabled_again_after_the_end_it_shows_the_whole_text_and_ends_again()
    {
        var fader = Make("ab");
        host.Step(3);
        Assert.Equal(1, ends);
        // Enabling does not reset the elapsed time, so the first frame is already past the end. It
        // shows the whole text and raises the end event a second time.
        fader.enabled = true;
        host.Step();
        Assert.Equal(("ab", 2, false), (fader.Owner.GetComponent<Text>()!.text, ends, fader.enabled));
    }

    [Fact]
    public void The_count_starts_with_the_first_frame_the_object_is_active()
    {
        // Ten inactive frames are 1 s. Had they counted, the first active frame would show all of
        // "abc" instead of "a".
        var fader = Make("abc", f => f.Owner.SetActive(false));
        host.Step(10);
        fader.Owner.SetActive(true);
        host.Step();
        Assert.Equal("a", fader.Owner.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_text_of_the_scene_data_is_replaced_by_the_ui_text_at_creation()
    {
        // The configured str is in place before Attach, but the content of the Text replaces it,
        // so the Text component decides what is revealed.
        var fader = Make("real", f => f.str = "from data");
        Assert.Equal("real", fader.str);
    }

    [Fact]
    public void A_missing_sound_and_a_zero_step_time_still_reveal_without_failing()
    {
        var fader = Make("abc", f =>
        {
            f.textSE = null;
            // A step time of zero means that the whole text appears in one frame, and the end
            // comes with it.
            f.atTime = 0f;
        });
        host.Step();
        Assert.Equal(("abc", 1), (fader.Owner.GetComponent<Text>()!.text, ends));
        Assert.Empty(host.Log.Errors);
    }
}

public class TextFadeTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    (TextFade fade, Text text) Make(float alpha = 1f)
    {
        var obj = SceneObject.CreateDetached("Caption");
        var text = obj.AddComponent<Text>();
        text.text = "Hello";
        text.color = new Color(0.2f, 0.4f, 0.6f, alpha);
        var fade = obj.AddComponent<TextFade>();
        host.World.Attach(obj);
        return (fade, text);
    }

    [Fact]
    public void FadeIn_starts_transparent_at_once_and_ends_exactly_opaque()
    {
        var (fade, text) = Make();
        fade.FadeIn(2f);
        // The call sets alpha to the start of the fade itself, before any frame runs.
        Assert.Equal(0f, text.color.a);
        host.Step(10);
        Assert.Equal(0.5f, text.color.a, 4);
        host.Step(10);
        Assert.Equal(1f, text.color.a);
        Assert.Equal(TextFade.Mode.Default, fade.mode);
        Assert.Equal((0.2f, 0.4f, 0.6f), (text.color.r, text.color.g, text.color.b));
    }

    [Fact]
    public void FadeOut_jumps_to_opaque_then_falls_to_zero()
    {
        // The starting alpha of 0.3 is ignored: FadeOut sets 1 at once and then falls over the
        // full second, so five frames give 0.5.
        var (fade, text) = Make(alpha: 0.3f);
        fade.FadeOut(1f);
        Assert.Equal(1f, text.color.a);
        host.Step(5);
        Assert.Equal(0.5f, text.color.a, 4);
        host.Step(5);
        Assert.Equal(0f, text.color.a);
        Assert.Equal("Hello", text.text);
    }

    [Fact]
    public void A_direction_change_mid_fade_keeps_the_elapsed_time()
    {
        var (fade, text) = Make();
        fade.FadeIn(1f);
        host.Step(4);
        // The 0.4 s elapsed carry over. Alpha jumps to 1 at the call, then the next frame stands
        // at 0.5 s and shows 0.5. Zero comes after six frames; a restart would need ten.
        fade.FadeOut(1f);
        Assert.Equal(1f, text.color.a);
        var alphas = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            alphas.Add(text.color.a);
        }
        // Values on the way are rounded because sums of 0.1 are not exact in floating point. The
        // last one is compared exactly, since the end of a fade must be a true zero.
        Assert.Equal(new[] { 0.5f, 0.4f, 0.3f, 0.2f, 0.1f }, alphas.Take(5).Select(a => MathF.Round(a, 4)));
        Assert.Equal(0f, alphas[5]);
        Assert.Equal(TextFade.Mode.Default, fade.mode);
    }

    [Fact]
    public void A_zero_duration_completes_on_the_next_frame()
    {
        var (fade, text) = Make();
        fade.FadeIn(0f);
        // One frame is enough to finish, and alpha must be exactly 1 although there was no time to
        // divide by.
        host.Step();
        Assert.Equal((1f, TextFade.Mode.Default), (text.color.a, fade.mode));
    }
}

public class TextInfoTests : IDisposable
{
    readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sets_text_font_and_colour_and_an_invisible_colour_keeps_the_content()
    {
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        var info = obj.AddComponent<TextInfo>();
        var font = Resources.Load<FontAsset>("Fonts/rounded-mplus-2p-regular");
        Assert.NotNull(font);

        info.SetText("ひらいた");
        info.SetFont(font);
        // A fully transparent colour is stored like any other. It must not clear or replace the
        // text set before it.
        info.SetColor(new Color(1, 0, 0, 0));

        Assert.Equal("ひらいた", text.text);
        Assert.Same(font, text.font);
        Assert.Equal(new Color(1, 0, 0, 0), text.color);
    }

    [Fact]
    public void Works_on_an_object_that_was_never_active_yet()
    {
        var obj = SceneObject.CreateDetached("Label");
        // Switched off before Attach and never switched on, and no frame is run. SetText must
        // therefore reach the Text without depending on the object having been active.
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        var info = obj.AddComponent<TextInfo>();
        host.World.Attach(obj);
        info.SetText("later");
        Assert.Equal("later", text.text);
    }
}
