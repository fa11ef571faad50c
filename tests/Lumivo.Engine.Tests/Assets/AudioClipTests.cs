/*
 * Feeds AudioClip.FromFile WAV and OGG files built byte by byte and checks the length it reports.
 * Riff, Format, Data and Ogg assemble the content, and the Sounds table pairs it with the expected
 * seconds, or with null where the sound must be refused. The theory writes each entry to a temp
 * folder and loads it. A refusal must also leave an error in the log sink, which is registered
 * with the shared Log for the duration of a test.
 */
using System.Text;
using Xunit;

namespace Lumivo.Engine.Tests.Assets;

public class AudioClipTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lumivo-audio-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink log = new();

    public AudioClipTests()
    {
        Directory.CreateDirectory(folder);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A RIFF file from chunks (id, declared size, body); the body may be shorter than declared.</summary>
    static byte[] Riff(params (string id, int size, byte[] body)[] chunks)
    {
        var bytes = new List<byte>();
        bytes.AddRange(Encoding.ASCII.GetBytes("RIFF"));
        // The overall RIFF size stays 0, so the lengths expected below hold only if the reader
        // does not depend on it.
        bytes.AddRange(BitConverter.GetBytes(0));
        bytes.AddRange(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, size, body) in chunks)
        {
            bytes.AddRange(Encoding.ASCII.GetBytes(id));
            // The declared size is written as given, not taken from the body, so that a chunk can
            // claim more than it holds.
            bytes.AddRange(BitConverter.GetBytes(size));
            bytes.AddRange(body);
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// The fields take 2+2+4+4+2+2 bytes, which is the 16 declared for the chunk. Nothing checks
    /// that they agree with each other, so impossible formats can be built.
    /// </summary>
    static (string, int, byte[]) Format(short format, short channels, int rate, int byteRate, short blockAlign, short bits)
    {
        var body = new List<byte>();
        body.AddRange(BitConverter.GetBytes(format));
        body.AddRange(BitConverter.GetBytes(channels));
        body.AddRange(BitConverter.GetBytes(rate));
        body.AddRange(BitConverter.GetBytes(byteRate));
        body.AddRange(BitConverter.GetBytes(blockAlign));
        body.AddRange(BitConverter.GetBytes(bits));
        return ("fmt ", 16, body.ToArray());
    }

    static (string, int, byte[]) Data(int size, int actual) => ("data", size, new byte[actual]);

    /// <summary>An OGG stream: the first page carries the identification header, the last one the end position.</summary>
    static byte[] Ogg(string codec, byte channels, int rate, long lastGranule)
    {
        var bytes = new List<byte>();
        bytes.AddRange(Page(0));
        // Both branches give 11 bytes, so channels and rate sit at the same offset for either
        // codec. With 1 byte of channels, 4 of rate and 14 of padding the packet is 30 bytes, the
        // length given in the page header.
        bytes.AddRange(codec == "vorbis" ? new byte[] { 1 }.Concat(Encoding.ASCII.GetBytes("vorbis")).Concat(new byte[4]) : Encoding.ASCII.GetBytes(codec).Concat(new byte[3]));
        bytes.Add(channels);
        bytes.AddRange(BitConverter.GetBytes(rate));
        bytes.AddRange(new byte[14]);
        bytes.AddRange(Page(lastGranule));
        bytes.AddRange(new byte[20]);
        return bytes.ToArray();

        // A 28-byte page header: the granule position starts at byte 6, and the last two bytes
        // announce one segment of 30 bytes.
        static byte[] Page(long granule) =>
            Encoding.ASCII.GetBytes("OggS").Concat(new byte[] { 0, 0 }).Concat(BitConverter.GetBytes(granule))
                .Concat(new byte[12]).Concat(new byte[] { 1, 30 }).ToArray();
    }

    /// <summary>
    /// Expected WAV seconds are the data bytes present over the byte rate: 16000/16000 is 1, the
    /// cut file has 8000/16000 for 0.5, and ADPCM has 8000/4000 for 2. For OGG it is the last
    /// granule over the rate, 88200/44100 for 2, and a granule of -1 gives 0. The huge chunk claims
    /// nearly int.MaxValue bytes, so adding its size to a position could overflow an int. Data
    /// ahead of its format is refused.
    /// </summary>
    public static TheoryData<string, byte[], float?> Sounds => new()
    {
        { "pcm.wav", Riff(Format(1, 1, 8000, 16000, 2, 16), Data(16000, 16000)), 1f },
        { "cut-short.wav", Riff(Format(1, 1, 8000, 16000, 2, 16), Data(16000, 8000)), 0.5f },
        { "adpcm.wav", Riff(Format(17, 1, 8000, 4000, 256, 4), Data(8000, 8000)), 2f },
        { "vorbis.ogg", Ogg("vorbis", 2, 44100, 88200), 2f },
        { "huge-chunk.wav", Riff(("junk", 0x7FFFFFF0, new byte[8]), Format(1, 1, 8000, 16000, 2, 16), Data(4, 4)), null },
        { "huge-rate.wav", Riff(Format(1, 2, int.MaxValue, -1, 8, 32), Data(16, 16)), 0f },
        { "no-channels.wav", Riff(Format(1, 0, 8000, 0, 0, 16), Data(16, 16)), null },
        { "data-first.wav", Riff(Data(16, 16), Format(1, 1, 8000, 16000, 2, 16)), null },
        { "format-cut.wav", Riff(("fmt ", 16, new byte[] { 1, 0, 1, 0 })).Concat(new byte[24]).ToArray(), null },
        { "empty.wav", Array.Empty<byte>(), null },
        { "opus.ogg", Ogg("OpusHead", 2, 48000, 96000), null },
        { "no-end.ogg", Ogg("vorbis", 2, 44100, -1), 0f },
        { "no-channels.ogg", Ogg("vorbis", 0, 44100, 88200), null },
        { "text.ogg", Encoding.ASCII.GetBytes("OggS but then just words, nothing a player could use at all"), null },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_header_gives_the_length_or_none_with_a_log_line_and_never_throws(string name, byte[] content, float? seconds)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllBytes(file, content);
        var clip = AudioClip.FromFile("Sounds/" + name, file);
        // Null means refused, whereas 0 is a valid length that still needs a clip.
        if (seconds == null)
        {
            Assert.Null(clip);
            Assert.Contains(log.Errors, e => e.Message.StartsWith("Sounds/" + name + ": unreadable sound"));
        }
        else
        {
            Assert.NotNull(clip);
            Assert.Equal(seconds.Value, clip!.length, 3);
        }
    }
}
