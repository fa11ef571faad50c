/*
 * Walks the asset folder and sends each .svg, .png, .wav and .ogg file, chosen by extension, to
 * the check for its format. Check reads the whole file into memory and turns whatever a checker
 * returns into entries in the caller's ProblemList. The three binary checkers share no state: each
 * takes the bytes, follows the length fields from block to block without decoding picture or
 * sound, and returns the first problem met, or null when there is none. SVG text goes to
 * SvgReferenceCheck, which can give several findings with their own lines.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumivo.Engine.Data;

/// <summary>
/// Checks that every picture and sound under assets/ is whole and stays inside the game: an SVG is well-formed
/// and links nothing outside itself, a PNG runs to its end chunk, a WAV or OGG has sound in it and is not cut
/// short. Binary files have no lines; their problems are given on line 1.
/// </summary>
internal static class AssetFileCheck
{
    public static void Check(string assetsRoot, ProblemList problems)
    {
        // Ordinal order keeps the report the same on every machine, whatever order the file system
        // lists files in.
        foreach (var file in Directory.EnumerateFiles(assetsRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(assetsRoot, file).Replace('\\', '/');
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is not (".svg" or ".png" or ".wav" or ".ogg")) continue;
            byte[] bytes;
            // An unreadable file becomes a problem of its own, so the remaining files are still
            // checked.
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problems.Add(relative, 1, $"cannot be read ({ex.Message})");
                continue;
            }
            switch (ext)
            {
                case ".svg":
                    foreach (var finding in SvgReferenceCheck.Find(Encoding.UTF8.GetString(bytes)))
                        problems.Add(relative, finding.Line, finding.Message);
                    break;
                case ".png":
                    if (PngProblem(bytes) is { } png) problems.Add(relative, 1, png);
                    break;
                case ".wav":
                    if (WavProblem(bytes) is { } wav) problems.Add(relative, 1, wav);
                    break;
                case ".ogg":
                    if (OggProblem(bytes) is { } ogg) problems.Add(relative, 1, ogg);
                    break;
            }
        }
    }

    const string NoLength = "sound is 0 s long (played as music it would loop forever)";

    /// <summary>Walks the chunks: a PNG cut anywhere before its IEND chunk is damaged.</summary>
    internal static string? PngProblem(byte[] b)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (b.Length < 8 || !b.AsSpan(0, 8).SequenceEqual(signature)) return "not a PNG file";
        long pos = 8;
        bool sawData = false;
        // A chunk is 12 bytes plus its data: length, type and checksum take 4 each. A 13-byte
        // chunk at 8 puts the next one at 33. Positions are long because a 32-bit length could
        // overflow an int.
        while (pos + 12 <= b.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan((int)pos));
            var type = Encoding.ASCII.GetString(b, (int)pos + 4, 4);
            if (pos + 12 + length > b.Length) return $"picture data cut short in its {type} chunk";
            if (type == "IDAT") sawData = true;
            if (type == "IEND") return sawData ? null : "a PNG without picture data";
            pos += 12 + length;
        }
        return "picture data cut short (no IEND chunk)";
    }

    internal static string? WavProblem(byte[] b)
    {
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            return "not a RIFF WAVE file";
        long pos = 12;
        bool format = false;
        while (pos + 8 <= b.Length)
        {
            var tag = Encoding.ASCII.GetString(b, (int)pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)pos + 4));
            // Needs the 8-byte chunk header and 16 bytes of format fields to be present; a data
            // chunk met before this holds is refused.
            if (tag == "fmt ") format = size >= 16 && pos + 24 <= b.Length;
            else if (tag == "data")
            {
                if (!format) return "no usable format before the sound data";
                // The first data chunk decides the result. Emptiness is tested before truncation,
                // so a header with no bytes after it counts as silent, not cut short.
                long available = b.Length - pos - 8;
                if (size == 0 || available == 0) return NoLength;
                if (size > available) return $"sound data cut short ({available} of {size} bytes)";
                return null;
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return format ? NoLength : "no format chunk";
    }

    /// <summary>Walks the pages: every page must be whole, and the last one must close the stream.</summary>
    internal static string? OggProblem(byte[] b)
    {
        if (b.Length < 27 || Encoding.ASCII.GetString(b, 0, 4) != "OggS") return "not an OGG file";
        long pos = 0, lastGranule = 0;
        bool ended = false;
        while (pos < b.Length)
        {
            if (pos + 27 > b.Length || Encoding.ASCII.GetString(b, (int)pos, 4) != "OggS") return "sound data cut short (a broken page)";
            byte flags = b[pos + 5];
            long granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan((int)pos + 6));
            int segments = b[pos + 26];
            if (pos + 27 + segments > b.Length) return "sound data cut short (a broken page)";
            // The body length is the sum of the segment table: entries 255 and 10 give 265, so
            // that page takes 27 + 2 + 265 = 294 bytes.
            long body = 0;
            for (int i = 0; i < segments; i++) body += b[pos + 27 + i];
            pos += 27 + segments + body;
            if (pos > b.Length) return "sound data cut short (a broken page)";
            // Pages with a zero or negative granule position, such as headers, leave the last
            // positive one standing; if none was positive, the sound has no length.
            if (granule > 0) lastGranule = granule;
            // Overwritten on each page, so only the final page's end-of-stream flag counts.
            ended = (flags & 0x04) != 0;
        }
        if (!ended) return "sound data cut short (the stream never ends)";
        return lastGranule > 0 ? null : NoLength;
    }
}
