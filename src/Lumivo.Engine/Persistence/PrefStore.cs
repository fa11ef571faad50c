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

    /// <summary>The file written, or null for a store kept in memory only.</summary>
    public string? FilePath => file;

    /// <summary>Number of writes to disk so far (tools and tests read it).</summary>
    public int WriteCount { get; private set; }

    PrefStore(string? folder)
    {
        if (folder == null) return;
        Directory.CreateDirectory(folder);
        file = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    public static PrefStore InMemory() => new(null);

    public static PrefStore Open(string folder) => new(folder);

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

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        texts.Clear();
        dirty = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys).Concat(texts.Keys);

    // ---- disk ---------------------------------------------------------------------------------

    public bool IsDirty => dirty;

    internal void FlushIfDirty()
    {
        if (dirty) Flush();
    }

    /// <summary>Writes now if anything changed. A failed write keeps the values in memory and tries again later.</summary>
    public void Flush()
    {
        if (!dirty || file == null) return;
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
            dirty = false;
            WriteCount++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved data could not be written to {file}: {ex.Message}");
        }
    }

    byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(floats, v => JsonValue.Create(v)),
            ["texts"] = ToObject(texts, v => JsonValue.Create(v)),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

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
        if (File.Exists(temp))
        {
            // A write that never reached its rename; the real file is still the last good one.
            Log.Warning($"Ignoring unfinished save {temp}");
            TryDelete(temp);
        }
        if (!File.Exists(file)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(file!)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            Read(node, "ints", n => n.GetValue<int>(), ints);
            Read(node, "floats", n => n.GetValue<float>(), floats);
            Read(node, "texts", n => n.GetValue<string>(), texts);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException)
        {
            ints.Clear();
            floats.Clear();
            texts.Clear();
            var aside = MoveAside();
            Log.Error($"Saved data in {file} is damaged ({ex.Message}); kept as {aside}, starting from defaults");
        }
    }

    static void Read<T>(JsonObject root, string section, Func<JsonNode, T> convert, Dictionary<string, T> into)
    {
        if (root[section] is not JsonObject obj) return;
        foreach (var (key, value) in obj)
            if (value != null) into[key] = convert(value);
    }

    string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{file}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{file}.damaged-{stamp}-{n}";
        try { File.Move(file!, aside); }
        catch (IOException ex) { Log.Error($"Could not move damaged save aside: {ex.Message}"); }
        return aside;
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
