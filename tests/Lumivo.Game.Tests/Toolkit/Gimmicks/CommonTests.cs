/*
 * Exercises the small helpers that scene events call on an object: removing it, moving it, and
 * playing sounds and music. The constructor puts one object with the component live and runs a
 * frame, and each test then calls a helper and steps on. Frames last 0.1 s, so a delay in seconds
 * is ten times as many steps. Sounds are read back from the host's list of played names, music
 * state from the shared audio manager.
 */
using System.Numerics;
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class CommonTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly Common common;

    public CommonTests()
    {
        var obj = Node("Vase");
        common = obj.Add<Common>();
        Live(obj);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Kill_removes_the_object_at_the_end_of_the_frame()
    {
        // Destruction waits for the end of the frame, so the check comes after a step and not
        // right after the call.
        common.Kill();
        host.Step();
        Assert.True(common.Owner.IsDestroyed);
    }

    [Fact]
    public void Kill_with_a_time_hides_at_once_and_destroys_that_much_later()
    {
        common.Kill(0.5f);
        Assert.False(common.Owner.ActiveSelf);
        // Four steps make 0.4 s, short of the 0.5 s; the fifth reaches it. The countdown goes on
        // although the object is already inactive.
        host.Step(4);
        Assert.False(common.Owner.IsDestroyed);
        host.Step();
        Assert.True(common.Owner.IsDestroyed);
    }

    [Fact]
    public void PlaySEInvoke_plays_the_clip_set_when_the_delay_ends()
    {
        common.SetSE(Art.Clip("s_first"));
        common.PlaySEInvoke(0.3f);
        // The clip is looked up when the delay ends and not when the call is made, so changing it
        // in between changes what is heard: three steps of 0.1 s later it is the second one.
        common.SetSE(Art.Clip("s_second"));
        host.Step(2);
        Assert.Empty(host.Audio.Played);
        host.Step();
        Assert.Equal(new[] { "s_second" }, host.Audio.Played);
    }

    [Fact]
    public void PlaySEInvoke_without_a_clip_plays_nothing_and_the_audio_manager_says_so()
    {
        // A missing clip is no error at the call. It is noticed when the delay ends, as a log
        // message in place of a sound.
        common.PlaySEInvoke(0.1f);
        host.Step(2);
        Assert.Empty(host.Audio.Played);
        Assert.True(host.Log.Contains("AudioClip が null"));
    }

    [Fact]
    public void PlaySE_at_once_and_music_controls_go_to_the_audio_manager()
    {
        common.PlaySE(Art.Clip("s_now"));
        common.PlayBGM(new AudioClip("Audios/BGM/b_room", "", 10f));
        // Music and effects land in the same list of played names, in the order of the calls.
        Assert.Equal(new[] { "s_now", "b_room" }, host.Audio.Played);
        Assert.True(AudioManager.instance.audioSourceBGM.isPlaying);

        // No frame passes between these calls, so the fade is still under way when ResetBGM ends
        // it. StopBGM is then checked on the audio source itself.
        common.FadeOutBGM(2f);
        Assert.True(AudioManager.instance.isRunning);
        Assert.Equal(2f, AudioManager.instance.fadeTime);
        common.ResetBGM();
        Assert.False(AudioManager.instance.isRunning);

        common.StopBGM();
        Assert.False(AudioManager.instance.audioSourceBGM.isPlaying);
    }

    [Fact]
    public void SetPosition_places_the_object_in_world_coordinates()
    {
        // Under a parent at (5, 5, 0) the local position has to become (-4, -3, 3). Writing the
        // value as a local position would put the object at (6, 7, 3) in the world.
        var parent = new SceneObject("Shelf") { LocalPosition = new Vector3(5, 5, 0) };
        common.Owner.SetParent(parent);
        common.SetPosition(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), common.Owner.Position);
    }
}
