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

    /// <summary>Reads the header of a WAV or OGG Vorbis file; null when it is not a readable sound.</summary>
    public static AudioClip? FromFile(string path, string file)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? FromOgg(path, file, bytes) : FromWav(path, file, bytes);
        }
        catch (IOException ex)
        {
            Log.Error($"{path}: unreadable sound ({ex.Message})");
            return null;
        }
    }

    static AudioClip? FromWav(string path, string file, byte[] b)
    {
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F') return Fail(path, "not a RIFF file");
        int pos = 12, rate = 0, channels = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            if (size < 0) break;
            if (id == "fmt " && pos + 24 <= b.Length)
            {
                channels = BitConverter.ToInt16(b, pos + 10);
                rate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToInt16(b, pos + 22);
            }
            else if (id == "data")
            {
                if (rate <= 0 || channels <= 0 || bits <= 0) return Fail(path, "data before format");
                int available = Math.Min(size, b.Length - pos - 8);
                float seconds = available / (float)(rate * channels * (bits / 8));
                return new AudioClip(path, file, seconds, rate, channels);
            }
            pos += 8 + size + (size & 1);
        }
        return Fail(path, "no sound data");
    }

    static AudioClip? FromOgg(string path, string file, byte[] b)
    {
        if (b.Length < 58 || b[0] != 'O' || b[1] != 'g' || b[2] != 'g' || b[3] != 'S') return Fail(path, "not an OGG file");
        int channels = b[39];
        int rate = BitConverter.ToInt32(b, 40);
        long granule = 0;
        for (int i = b.Length - 14; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
            {
                granule = BitConverter.ToInt64(b, i + 6);
                break;
            }
        }
        if (rate <= 0) return Fail(path, "bad header");
        return new AudioClip(path, file, granule / (float)rate, rate, channels);
    }

    static AudioClip? Fail(string path, string why)
    {
        Log.Error($"{path}: unreadable sound ({why})");
        return null;
    }
}
