/*
 * Writes mono float samples as a 16-bit PCM WAV with one fmt and one data chunk, and reads such
 * files back by walking their chunks. Both directions scale by 32767, so a sample survives the
 * round trip to within rounding. Read reports malformed content through Problem with an empty
 * array, while file system errors reach the caller as exceptions.
 */
using System.Text;

namespace SoundSynth.Output;

/// <summary>16-bit PCM mono WAV, written from and read back into floats in -1..1.</summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static void Write(string path, float[] samples, int rate)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = samples.Length * 2;

        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes of the file: 100 samples make 200 data bytes,
        // 236 here and a file of 244 bytes.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write(Channels);
        writer.Write(rate);
        writer.Write(rate * Channels * BitsPerSample / 8);
        writer.Write((short)(Channels * BitsPerSample / 8));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping first keeps the cast within range: 1.5 is stored as 32767 and -1 as -32767.
        foreach (float s in samples)
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }

    /// <summary>Reads a file this tool wrote; anything else gives a message instead of samples.</summary>
    public static (float[] Samples, int Rate, string? Problem) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            return (Array.Empty<float>(), 0, "not a RIFF/WAVE file");

        int rate = 0;
        bool pcm16Mono = false;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            string id = Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            int body = pos + 8;
            // A negative size would move the position backwards, and one past the end would make
            // the sample loop read outside the array.
            if (size < 0 || body + size > bytes.Length)
                return (Array.Empty<float>(), 0, $"chunk '{id}' runs past the end");

            if (id == "fmt " && size >= 16)
            {
                pcm16Mono = BitConverter.ToInt16(bytes, body) == PcmFormat
                    && BitConverter.ToInt16(bytes, body + 2) == Channels
                    && BitConverter.ToInt16(bytes, body + 14) == BitsPerSample;
                rate = BitConverter.ToInt32(bytes, body + 4);
            }
            else if (id == "data")
            {
                // The flag is set only by a fmt chunk, so a data chunk that comes before it is
                // refused too.
                if (!pcm16Mono)
                    return (Array.Empty<float>(), 0, "not 16-bit PCM mono");
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BitConverter.ToInt16(bytes, body + 2 * i) / (float)short.MaxValue;
                return (samples, rate, null);
            }
            // Chunks start at even offsets, so an odd size is followed by a padding byte: size 5
            // advances 8 + 5 + 1 = 14 bytes.
            pos = body + size + (size & 1);
        }
        return (Array.Empty<float>(), 0, "no data chunk");
    }
}
