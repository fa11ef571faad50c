using Lumivo.Desktop.Audio;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Audio;

public class RaylibAudioDeviceTests
{
    static (RaylibAudioDevice device, List<LogEntry> lines) Open(bool mute)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try { return (RaylibAudioDevice.Open(mute), sink.Entries.ToList()); }
        finally { Log.RemoveSink(sink); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_sound_the_game_says_so_once_and_voices_keep_their_timing(bool mute)
    {
        var (device, lines) = Open(mute);
        using (device)
        {
            if (device.HasDevice)
            {
                Assert.Empty(lines);   // a machine with a sound card: nothing to say
                return;
            }
            var line = Assert.Single(lines);
            Assert.Equal(LogLevel.Info, line.Level);

            var tap = new ResourceStore(TestPaths.Assets).Load<AudioClip>("Audios/SE/s_tap")!;
            int voice = device.Play(tap, loop: false, volume: 1);
            int music = device.Play(tap, loop: true, volume: 0.5f);
            Assert.True(device.IsPlaying(voice));
            device.Update(tap.length + 0.01f);
            Assert.False(device.IsPlaying(voice));
            Assert.True(device.IsPlaying(music));
            device.Stop(music);
            Assert.False(device.IsPlaying(music));
        }
    }

    [Fact]
    public void A_paused_device_holds_its_voices_until_resumed()
    {
        var (device, _) = Open(mute: true);
        using (device)
        {
            var tap = new ResourceStore(TestPaths.Assets).Load<AudioClip>("Audios/SE/s_tap")!;
            int voice = device.Play(tap, loop: false, volume: 1);
            device.SetPaused(true);
            device.Update(tap.length * 10);
            Assert.True(device.IsPlaying(voice));

            device.SetPaused(false);
            device.Update(tap.length + 0.01f);
            Assert.False(device.IsPlaying(voice));
        }
    }
}
