using System.Text;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// Reads symbol addresses from a 64-bit little-endian ELF shared library's full symbol table (not only its
/// exports), so a function the library keeps to itself can be found relative to one it exports.
/// </summary>
public static class ElfSymbols
{
    const int SymTab = 2;
    const int SymbolSize = 24;

    /// <summary>The value of each wanted symbol that the file defines; none when the file is not a readable ELF64.</summary>
    public static Dictionary<string, ulong> Find(string file, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != 'E' || bytes[2] != 'L' || bytes[3] != 'F') return found;
            if (bytes[4] != 2 || bytes[5] != 1) return found;   // 64-bit, little-endian only
            ulong sectionTable = BitConverter.ToUInt64(bytes, 0x28);
            int sectionSize = BitConverter.ToUInt16(bytes, 0x3A);
            int sectionCount = BitConverter.ToUInt16(bytes, 0x3C);
            for (int i = 0; i < sectionCount; i++)
            {
                long header = checked((long)sectionTable + (long)i * sectionSize);
                if (header + 64 > bytes.Length) break;
                if (BitConverter.ToUInt32(bytes, (int)header + 4) != SymTab) continue;
                long offset = (long)BitConverter.ToUInt64(bytes, (int)header + 0x18);
                long size = (long)BitConverter.ToUInt64(bytes, (int)header + 0x20);
                int link = (int)BitConverter.ToUInt32(bytes, (int)header + 0x28);
                long stringsHeader = checked((long)sectionTable + (long)link * sectionSize);
                if (stringsHeader + 64 > bytes.Length) break;
                long strings = (long)BitConverter.ToUInt64(bytes, (int)stringsHeader + 0x18);
                for (long s = offset; s + SymbolSize <= offset + size && s + SymbolSize <= bytes.Length; s += SymbolSize)
                {
                    uint nameAt = BitConverter.ToUInt32(bytes, (int)s);
                    ulong value = BitConverter.ToUInt64(bytes, (int)s + 8);
                    if (value == 0) continue;
                    var name = NameAt(bytes, strings + nameAt);
                    if (name != null && wanted.Contains(name)) found[name] = value;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            found.Clear();
        }
        return found;
    }

    static string? NameAt(byte[] bytes, long at)
    {
        if (at < 0 || at >= bytes.Length) return null;
        int end = Array.IndexOf(bytes, (byte)0, (int)at);
        if (end < 0) return null;
        return Encoding.ASCII.GetString(bytes, (int)at, end - (int)at);
    }
}
