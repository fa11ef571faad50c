/*
 * Walks the WAV files in the SE and BGM folders, reads each back through WavFile.Read and prints a
 * table row with its duration, peak, RMS level and a note on its ends. Run returns the number of
 * problems: missing folders, unreadable or empty files, and peaks at or near full scale. The main
 * program turns a count above zero into a failing exit code.
 */
namespace SoundSynth.Output;

/// <summary>Prints length, peak and loudness of every rendered file, and how smooth each loop seam is.</summary>
public static class SoundCheck
{
    public static int Run(string outDir, TextWriter output)
    {
        int problems = 0;
        long totalBytes = 0;
        output.WriteLine($"{"file",-22} {"rate",6} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9}  notes");
        foreach (string folder in new[] { "SE", "BGM" })
        {
            string dir = Path.Combine(outDir, folder);
            if (!Directory.Exists(dir))
            {
                output.WriteLine($"missing folder {dir}");
                problems++;
                continue;
            }

            foreach (string path in Directory.GetFiles(dir, "*.wav").OrderBy(p => p, StringComparer.Ordinal))
            {
                string label = $"{folder}/{Path.GetFileNameWithoutExtension(path)}";
                float[] samples;
                int rate;
                string? problem;
                try
                {
                    // The size is added before the file is parsed, so a file reported as
                    // unreadable still counts towards the total.
                    totalBytes += new FileInfo(path).Length;
                    (samples, rate, problem) = WavFile.Read(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    (samples, rate, problem) = (Array.Empty<float>(), 0, e.Message);
                }
                // An empty data chunk comes back without a problem text, yet it must stop here:
                // Max and Average throw on an empty array, and both notes index the first sample.
                if (problem is not null || samples.Length == 0)
                {
                    output.WriteLine($"{label,-22} unreadable: {problem ?? "empty"}");
                    problems++;
                    continue;
                }

                double peak = samples.Max(Math.Abs);
                double rms = Math.Sqrt(samples.Average(s => (double)s * s));
                string notes = folder == "BGM" ? SeamNote(samples) : EdgeNote(samples);
                output.WriteLine($"{label,-22} {rate,6} {samples.Length / (double)rate,8:0.000} {Db(peak),10:0.0} {Db(rms),9:0.0}  {notes}");
                // 0.999 is about -0.01 dBFS. The row looks like any other; only the returned count
                // shows that the peak was too high.
                if (peak >= 0.999)
                    problems++;
            }
        }
        output.WriteLine($"total {totalBytes / 1024.0 / 1024.0:0.00} MB");
        return problems;
    }

    /// <summary>
    /// A level of 1 gives 0 dB and 0.5 about -6; silence gives negative infinity, which the RMS and
    /// peak columns print as such.
    /// </summary>
    private static double Db(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    // The jump from the last sample back to the first, next to the largest jump inside the file:
    // a seam no larger than the music's own steps is inaudible.
    private static string SeamNote(float[] s)
    {
        double seam = Math.Abs(s[0] - s[^1]);
        double largest = 0;
        for (int i = 1; i < s.Length; i++)
            largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        return $"loop seam step {seam:0.0000} (largest step inside {largest:0.0000})";
    }

    private static string EdgeNote(float[] s) => $"first {s[0]:0.0000} last {s[^1]:0.0000}";
}
