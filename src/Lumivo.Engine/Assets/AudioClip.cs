namespace Lumivo.Engine;

/// <summary>A sound file (WAV or OGG) with its length in seconds.</summary>
public sealed class AudioClip : Asset
{
    public float length { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public AudioClip(string path, string file, float length, int sampleRate = 0, int channels = 0) : base(path, file)
    {
        this.length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Reads the header of a WAV or OGG Vorbis file; null (with a log line) when it is not a readable sound.</summary>
    public static AudioClip? FromFile(string path, string file)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? FromOgg(path, file, bytes) : FromWav(path, file, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: unreadable sound ({ex.Message})");
            return null;
        }
    }

    static AudioClip? FromWav(string path, string file, byte[] b)
    {
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE")) return Fail(path, "not a RIFF WAVE file");
        // Sizes come from the file: worked in long so a damaged size cannot wrap around.
        long pos = 12;
        int rate = 0, channels = 0, bits = 0, byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            int at = (int)pos;
            long size = BitConverter.ToUInt32(b, at + 4);
            if (Tag(b, at, "fmt "))
            {
                if (size < 16 || at + 24 > b.Length) return Fail(path, "short format chunk");
                channels = BitConverter.ToInt16(b, at + 10);
                rate = BitConverter.ToInt32(b, at + 12);
                byteRate = BitConverter.ToInt32(b, at + 16);
                bits = BitConverter.ToInt16(b, at + 22);
            }
            else if (Tag(b, at, "data"))
            {
                if (rate <= 0 || channels <= 0 || bits <= 0) return Fail(path, "no usable format before the data");
                // Packed formats (ADPCM) have no whole bytes per sample; their header states the bytes per second.
                double perSecond = bits % 8 == 0 ? (double)rate * channels * (bits / 8) : byteRate;
                if (perSecond <= 0) return Fail(path, "no usable format before the data");
                long available = Math.Min(size, b.Length - pos - 8);
                return new AudioClip(path, file, (float)(available / perSecond), rate, channels);
            }
            pos += 8 + size + (size & 1);
        }
        return Fail(path, "no sound data");
    }

    static AudioClip? FromOgg(string path, string file, byte[] b)
    {
        // The first page carries the Vorbis identification packet: 0x01 "vorbis", version, channels, rate.
        if (b.Length < 58 || !Tag(b, 0, "OggS")) return Fail(path, "not an OGG file");
        if (b[28] != 1 || !Tag(b, 29, "vorbis")) return Fail(path, "not OGG Vorbis");
        int channels = b[39];
        int rate = BitConverter.ToInt32(b, 40);
        if (rate <= 0 || channels <= 0) return Fail(path, "bad Vorbis header");
        // The length is the end position of the last page that finishes a packet (-1 marks one that does not).
        long granule = 0;
        for (int i = b.Length - 14; i > 0; i--)
        {
            if (!Tag(b, i, "OggS")) continue;
            long position = BitConverter.ToInt64(b, i + 6);
            if (position < 0) continue;
            granule = position;
            break;
        }
        return new AudioClip(path, file, (float)(granule / (double)rate), rate, channels);
    }

    static bool Tag(byte[] b, int at, string tag)
    {
        if (at < 0 || at + tag.Length > b.Length) return false;
        for (int i = 0; i < tag.Length; i++)
            if (b[at + i] != tag[i]) return false;
        return true;
    }

    static AudioClip? Fail(string path, string why)
    {
        Log.Error($"{path}: unreadable sound ({why})");
        return null;
    }
}
