/*
 * Checks in a headless host that playing a null clip as a one-shot plays nothing and logs a
 * message naming the scene object, rather than throwing.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_one_shot_without_a_clip_plays_nothing_and_says_where()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(null!);
        Assert.Empty(host.Audio.Played);
        Assert.Contains(host.LogSink.Messages, m => m.Contains("Speaker") && m.Contains("no clip"));
    }
}
