/*
 * Checks SpriteAnimation, which puts the sprites of a timed list on a SpriteRenderer once
 * StartAnim is called. Make builds the object with its list and attaches it; Shown then runs a
 * number of frames and returns the sprite seen after each, so a test can compare a whole run as
 * one string. Single runs end by disabling the component and logging a line, which EndLines
 * counts. Loops begin again and log nothing.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

public class SpriteAnimationTests : IDisposable
{
    // An eighth of a second adds up exactly, so the frame on which a threshold passes is certain.
    readonly GameTestHost host = new(frameTime: 0.125f);

    public void Dispose() => host.Dispose();

    SpriteAnimation Make(bool loop, params (string name, float time)[] frames)
    {
        var obj = SceneObject.CreateDetached("Bird");
        // Z is in none of the lists, so seeing it means that the animation has not touched the
        // renderer.
        obj.AddComponent<SpriteRenderer>().sprite = Art.Sprite("Z");
        var anim = obj.AddComponent<SpriteAnimation>();
        anim.isLoopAnim = loop;
        // A call without frames yields an empty list, not null.
        anim.animList = frames.Select(f => new SpriteAnimation.AnimData { time = f.time, sprite = Art.Sprite(f.name) }).ToList();
        host.World.Attach(obj);
        return anim;
    }

    string Shown(SpriteAnimation anim, int frames)
    {
        var renderer = anim.Owner.GetComponent<SpriteRenderer>()!;
        var seen = new List<string?>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            seen.Add(Art.NameOf(renderer.sprite));
        }
        return string.Join(",", seen);
    }

    /// <summary>
    /// The logged line ends with the name of the object, so this count depends on Make calling it
    /// "Bird".
    /// </summary>
    int EndLines => host.Log.Messages.Count(m => m == "EndAnimBird");

    [Fact]
    public void Waits_on_the_renderers_own_sprite_until_started()
    {
        var anim = Make(false, ("A", 0.2f), ("B", 0.3f));
        Assert.Equal("Z,Z,Z", Shown(anim, 3));
    }

    [Fact]
    public void A_loop_shows_B_then_C_then_A_for_one_frame_and_a_cycle_is_the_first_frame_count_past_0_5_s()
    {
        var anim = Make(true, ("A", 0.2f), ("B", 0.3f), ("C", 0.4f));
        // B shows on the first frame and C on the second, at 0.25 s, past A's 0.2 s. The cycle
        // ends past 0.2 + 0.3 = 0.5 s, on frame five at 0.625 s. C's own 0.4 s does not count:
        // with it the cycle would take 0.9 s, or eight frames.
        anim.StartAnim();
        // Five frames of 0.125 s: four would only reach 0.5 s.
        Assert.Equal("B,C,C,C,A,B,C,C,C,A,B", Shown(anim, 11));
        Assert.Equal(0, EndLines);
    }

    [Fact]
    public void A_single_run_ends_on_its_last_frame_disables_itself_and_logs()
    {
        var anim = Make(false, ("A", 0.2f), ("B", 0.3f), ("C", 0.4f));
        anim.StartAnim();
        Assert.Equal("B,C,C,C,C,C", Shown(anim, 6));
        Assert.False(anim.enabled);
        Assert.Equal(2, anim.index);
        Assert.Equal(1, EndLines);

        // StartAnim does not enable a finished component again, so three more frames add no second
        // end line.
        anim.StartAnim();
        host.Step(3);
        Assert.Equal(1, EndLines);

        // Enabled again, the running time is already past the end.
        anim.enabled = true;
        Assert.Equal("C", Shown(anim, 1));
        Assert.Equal(2, EndLines);
        Assert.False(anim.enabled);
    }

    [Theory]
    [InlineData(false, "A", 1)]
    [InlineData(true, "A,A,A,A", 0)]
    public void A_single_entry(bool loop, string expected, int endLines)
    {
        // With one entry, a single run shows it and ends within the first frame, while a loop
        // shows it on each frame and does not end.
        var anim = Make(loop, ("A", 0.2f));
        anim.StartAnim();
        Assert.Equal(expected, Shown(anim, loop ? 4 : 1));
        Assert.Equal(endLines, EndLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_list_changes_no_sprite(bool loop)
    {
        var anim = Make(loop);
        anim.StartAnim();
        Assert.Equal("Z,Z,Z", Shown(anim, 3));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_second_StartAnim_does_not_restart_the_run()
    {
        var anim = Make(false, ("A", 0.2f), ("B", 0.3f), ("C", 0.4f));
        anim.StartAnim();
        host.Step(2);
        anim.StartAnim();
        // Two frames give 0.25 s and index 2. A restart would have set both back, so the second
        // call must leave a run in progress alone.
        Assert.Equal((2, 0.25f), (anim.index, anim.timeCount));
    }
}
