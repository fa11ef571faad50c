/*
 * Checks how the audio device reports missing sound and keeps track of voices when nothing can be
 * heard. The tests open a device, start clips with Play, and move time forward by hand through
 * Update, so no real waiting is involved. Log output is captured by a sink that has to be attached
 * before the device opens and removed afterwards, because Log is shared by the whole process.
 */
using Lumivo.Desktop.Audio;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Audio;

public class RaylibAudioDeviceTests
{
    /// <summary>
    /// The entries are copied before the finally block removes the sink, so the list holds only
    /// what was logged while opening; later messages from the device are not in it.
    /// </summary>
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
            // Going 0.01 s past the clip's length ends the one-shot voice, while the looping voice
            // started from the same clip has to survive until Stop.
            device.Update(tap.length + 0.01f);
            Assert.False(device.IsPlaying(voice));
            Assert.True(device.IsPlaying(music));
            device.Stop(music);
            Assert.False(device.IsPlaying(music));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_with_no_sound_is_refused_once_and_never_streamed(bool loop)
    {
        var folder = Directory.CreateTempSubdirectory("lumivo-audio-").FullName;
        var file = Path.Combine(folder, "empty.wav");
        File.WriteAllBytes(file, WavHeaderOnly());
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var clip = AudioClip.FromFile("Audios/BGM/empty", file)!;
            // Declared inside the try, so the device is disposed before the finally block removes
            // the sink and deletes the folder holding its clip.
            using var device = RaylibAudioDevice.Open(mute: false);
            int first = device.Play(clip, loop, volume: 1);
            device.Play(clip, loop, volume: 1);
            device.Update(0.1f);
            Assert.Equal(loop, device.IsPlaying(first));   // a silent voice: keeps a loop going, ends a one-shot
            // Play was called twice with the same clip, yet one error is expected: the refusal is
            // logged once per clip, not per call.
            var refusal = Assert.Single(sink.Errors);
            Assert.Equal("Audios/BGM/empty: the sound has no length; it is not played", refusal.Message);
        }
        finally
        {
            Log.RemoveSink(sink);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A 16-bit mono 44.1 kHz WAV whose data chunk holds nothing.</summary>
    internal static byte[] WavHeaderOnly()
    {
        var b = new MemoryStream();
        var w = new BinaryWriter(b);
        // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk and 8 for
        // the empty data chunk's header, 36 in all.
        w.Write("RIFF"u8); w.Write(36); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(0);
        return b.ToArray();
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
            // Ten clip lengths pass while paused and must not count; after resuming, a single
            // length is enough to end the voice.
            device.Update(tap.length * 10);
            Assert.True(device.IsPlaying(voice));

            device.SetPaused(false);
            device.Update(tap.length + 0.01f);
            Assert.False(device.IsPlaying(voice));
        }
    }
}
