using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumivo.Engine;

/// <summary>
/// The persistent key-value store: one 32-bit integer, float or text per key. Kept in memory and written to
/// one JSON file atomically (temporary file, flush to disk, rename) at the end of any frame that changed a value
/// and on pause and quit. A damaged file is moved aside, never overwritten, and the game goes on with defaults.
/// </summary>
public sealed class PrefStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    readonly string? file;
    bool dirty;
    bool writable = true;   // false when writing could destroy a damaged file's evidence, or there is no folder
    bool failing;           // the last write failed; said once, until a write lands again
    bool syncWarned;
    readonly string? folder;

    /// <summary>The file written, or null for a store kept in memory only.</summary>
    public string? FilePath => file;

    /// <summary>False when this session's changes will not reach the disk (no usable folder, an unreadable file).</summary>
    public bool IsSaving => file != null && writable;

    /// <summary>Number of writes to disk so far (tools and tests read it).</summary>
    public int WriteCount { get; private set; }

    readonly Func<string, byte[]> readFile;

    PrefStore(string? folder, Func<string, byte[]>? readFile = null)
    {
        this.readFile = readFile ?? File.ReadAllBytes;
        if (folder == null) return;
        this.folder = folder;
        file = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Log.Error($"Saved data folder {folder} cannot be used ({ex.Message}); saved data stays in memory this session");
            return;
        }
        Load();
        if (writable) ProbeWriting();
    }

    /// <summary>A read-only folder is found at the start, so the game can say at once that nothing will be saved.</summary>
    void ProbeWriting()
    {
        var temp = file + ".tmp";
        try
        {
            using (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Log.Error($"Saved data cannot be written in {folder} ({ex.Message}); progress this session stays in memory");
        }
    }

    public static PrefStore InMemory() => new(null);

    public static PrefStore Open(string folder) => new(folder);

    /// <summary>Opens with another way of reading the file (tests: read errors a root user never gets).</summary>
    internal static PrefStore Open(string folder, Func<string, byte[]> readFile) => new(folder, readFile);

    // ---- values -------------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        texts.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        ints.Remove(key);
        texts.Remove(key);
        floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (texts.TryGetValue(key, out var old) && old == value) return;
        ints.Remove(key);
        floats.Remove(key);
        texts[key] = value;
        dirty = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys).Concat(texts.Keys);

    // ---- disk ---------------------------------------------------------------------------------

    public bool IsDirty => dirty;

    internal void FlushIfDirty()
    {
        if (dirty) Flush();
    }

    /// <summary>
    /// Writes now if anything changed. A failed write keeps the values in memory and is tried again at the end of
    /// the next frame and on pause and quit; the failure is logged once, not every frame.
    /// </summary>
    public void Flush()
    {
        if (!dirty || file == null || !writable) return;
        var temp = file + ".tmp";
        try
        {
            var json = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
            // The rename lives in the folder: until that is on disk a power cut can bring the old file back.
            if (!FolderSync.Flush(folder!) && !syncWarned)
            {
                syncWarned = true;
                Log.Warning($"The folder {folder} could not be synced after a save");
            }
            dirty = false;
            WriteCount++;
            if (failing) Log.Info($"Saved data written to {file} again");
            failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Error($"Saved data could not be written to {file}: {ex.Message}");
            failing = true;
        }
    }

    byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
            // JSON has no NaN or infinities; they are written by name, as .NET spells them.
            ["floats"] = ToObject(floats, v => float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(v.ToString(CultureInfo.InvariantCulture))),
            ["texts"] = ToObject(texts, v => JsonValue.Create(v)),
        };
        // Written node by node: no serializer metadata, so the native build needs no reflection here.
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
            root.WriteTo(writer);
        return buffer.ToArray();

        static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
        {
            var obj = new JsonObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = convert(v);
            return obj;
        }
    }

    void Load()
    {
        var temp = file + ".tmp";
        if (Directory.Exists(temp))
        {
            // A folder in the temporary file's place would make every write fail, this start and every later one.
            var tempAside = MoveAside(temp);
            Log.Error($"A folder {temp} stood where saves are written; kept as {tempAside ?? "it is"}");
        }
        else if (File.Exists(temp))
        {
            // A write that never reached its rename; the real file is still the last good one.
            Log.Warning($"Ignoring unfinished save {temp}");
            TryDelete(temp);
        }
        if (Directory.Exists(file))
        {
            var folderAside = MoveAside(file!);
            Log.Error($"Saved data {file} is a folder, not a file; kept as {folderAside ?? "it is"}, starting from defaults");
            return;
        }
        if (!File.Exists(file)) return;
        byte[] bytes;
        try { bytes = readFile(file!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be fine and readable again later, so it must not be replaced.
            writable = false;
            Log.Error($"Saved data {file} cannot be read ({ex.Message}); progress this session stays in memory and the file is left as it is");
            return;
        }
        var oddities = new List<string>();
        try
        {
            var node = JsonNode.Parse(WithoutBom(bytes)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (name, section) in node)
            {
                if (name is "ints" or "floats" or "texts" && section is JsonObject) continue;
                oddities.Add(section is JsonObject || name is not ("ints" or "floats" or "texts")
                    ? $"unknown section '{name}'"
                    : $"section '{name}' is not an object");
            }
            Read(node, "ints", n => n.GetValue<int>(), ints, oddities);
            Read(node, "floats", ReadFloat, floats, oddities);
            Read(node, "texts", n => n.GetValue<string>(), texts, oddities);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            // ArgumentException: one key written twice.
            ints.Clear();
            floats.Clear();
            texts.Clear();
            var aside = MoveAside(file!);
            Log.Error($"Saved data in {file} is damaged ({ex.Message}); kept as {aside ?? "it is"}, starting from defaults");
            return;
        }
        if (oddities.Count > 0)
        {
            // What the game cannot read is still someone's data: a copy keeps it before the next write replaces the file.
            var copy = CopyAside();
            Log.Error($"Saved data in {file} holds what the game does not read ({string.Join("; ", oddities)}); " +
                      $"the rest is used, the whole file kept as {copy ?? "it is"}");
        }
    }

    static ReadOnlySpan<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;

    static float ReadFloat(JsonNode node)
    {
        if (node.GetValueKind() != JsonValueKind.String) return node.GetValue<float>();
        return node.GetValue<string>() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var other => throw new FormatException($"'{other}' is not a float"),
        };
    }

    void Read<T>(JsonObject root, string section, Func<JsonNode, T> convert, Dictionary<string, T> into, List<string> oddities)
    {
        if (root[section] is not JsonObject obj) return;
        foreach (var (key, value) in obj)
        {
            if (value == null)
            {
                oddities.Add($"'{key}' in '{section}' has no value");
                continue;
            }
            // One key, one kind: a key met again in a later section takes that kind, as a later Set would.
            if (section != "ints" && ints.Remove(key)) oddities.Add($"'{key}' is in more than one section");
            if (section != "floats" && floats.Remove(key)) oddities.Add($"'{key}' is in more than one section");
            if (section != "texts" && texts.Remove(key)) oddities.Add($"'{key}' is in more than one section");
            into[key] = convert(value);
        }
    }

    /// <summary>A free name beside <paramref name="path"/> to keep it under.</summary>
    static string AsideName(string path)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        return aside;
    }

    /// <summary>Renames a damaged file (or folder) out of the way; null when that failed.</summary>
    string? MoveAside(string path)
    {
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace the evidence: this session keeps its saved data in memory.
            writable = false;
            Log.Error($"Could not move damaged save {path} aside ({ex.Message}); saved data stays in memory this session");
            return null;
        }
    }

    /// <summary>Copies the save file aside, leaving it in place; null when that failed (then it is never overwritten).</summary>
    string? CopyAside()
    {
        var aside = AsideName(file!);
        try
        {
            File.Copy(file!, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Log.Error($"Could not copy save {file} aside ({ex.Message}); saved data stays in memory this session");
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Static access for components: the current world's preference store.</summary>
public static class Prefs
{
    static PrefStore Store => World.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
}
