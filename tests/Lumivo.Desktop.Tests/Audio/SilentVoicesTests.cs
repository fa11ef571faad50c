/*
 * Checks the bookkeeping of voices that make no sound: time comes only from Update, a one-shot
 * ends after its clip's length, and a loop runs until it is stopped or unlooped.
 */
using Lumivo.Desktop.Audio;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Audio;

public class SilentVoicesTests
{
    static readonly AudioClip Short = new("Audios/SE/s_tap", "", 0.5f);

    [Fact]
    public void A_silent_voice_plays_for_its_clip_length()
    {
        var voices = new SilentVoices();
        voices.Start(1, Short, loop: false);
        voices.Update(0.3f);
        Assert.True(voices.IsPlaying(1));
        // 0.3 s + 0.3 s = 0.6 s, past the clip's 0.5 s.
        voices.Update(0.3f);
        Assert.False(voices.IsPlaying(1));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_or_unlooped()
    {
        var voices = new SilentVoices();
        voices.Start(1, Short, loop: true);
        voices.Start(2, Short, loop: true);
        voices.Update(5f);
        Assert.True(voices.IsPlaying(1) && voices.IsPlaying(2));
        voices.Stop(1);
        // Voice 2 has already run 5 s, so once unlooped even a 0.01 s update ends it.
        voices.SetLoop(2, false);
        voices.Update(0.01f);
        Assert.False(voices.IsPlaying(1));
        Assert.False(voices.IsPlaying(2));
        Assert.Equal(0, voices.Count);
    }
}
