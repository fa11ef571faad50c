using System.Globalization;
using Lumivo.Engine;

namespace Lumivo.Soak.SaveWriter;

/// <summary>
/// What the store holds after flush number N: a counter, a text and a float naming N, and a ring of slots where
/// slot N % Slots holds N. A file read back must be exactly the snapshot of one flush.
/// </summary>
public static class SaveSnapshot
{
    public const int Slots = 40;
    public const string CounterKey = "counter";
    public const string TextKey = "note";
    public const string FloatKey = "progress";

    public static string SlotKey(int slot) => "slot" + slot.ToString(CultureInfo.InvariantCulture);

    // Long enough that a write takes a few blocks, and non-ASCII so the encoder is exercised too.
    public static string Text(int n) => $"flush {n.ToString(CultureInfo.InvariantCulture)} ハートをさがす " + new string('*', 1500 + n % 700);

    public static float Float(int n) => n / 4f;

    /// <summary>Sets the store to flush number <paramref name="n"/>'s values.</summary>
    public static void Write(PrefStore store, int n)
    {
        store.SetInt(CounterKey, n);
        store.SetString(TextKey, Text(n));
        store.SetFloat(FloatKey, Float(n));
        store.SetInt(SlotKey(n % Slots), n);
    }

    /// <summary>Null when <paramref name="store"/> is exactly some flush's snapshot (or empty); else what is wrong.</summary>
    public static string? Check(PrefStore store, out int n)
    {
        n = store.GetInt(CounterKey, 0);
        if (n == 0) return store.Keys.Any() ? "keys without a counter" : null;
        if (store.GetString(TextKey) != Text(n)) return $"text does not belong to flush {n}";
        if (store.GetFloat(FloatKey, -1) != Float(n)) return $"float {store.GetFloat(FloatKey, -1)} does not belong to flush {n}";
        for (int j = Math.Max(1, n - Slots + 1); j <= n; j++)
            if (store.GetInt(SlotKey(j % Slots), -1) != j)
                return $"slot {j % Slots} holds {store.GetInt(SlotKey(j % Slots), -1)}, flush {n} wrote {j} there";
        return null;
    }
}
