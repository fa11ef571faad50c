/*
 * Takes a node's text through YamlNodes.Scalar, trims it and parses it; a node that gives no text
 * fails like one with wrong text. A false return leaves the out value at its default (zero, false
 * or an empty array), and no problem is recorded here, so the caller reports it.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>Numbers, flags and number lists written in data (invariant culture, finite values only).</summary>
internal static class ScalarReader
{
    public static bool TryInt(YamlNode node, out int value)
    {
        // The style allows a sign but no point or exponent, so "-3" is read while "3.0" and "1e3"
        // fail.
        value = 0;
        return YamlNodes.Scalar(node) is { } text &&
               int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryLong(YamlNode node, out long value)
    {
        value = 0;
        return YamlNodes.Scalar(node) is { } text &&
               long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryDouble(YamlNode node, out double value)
    {
        value = 0;
        return YamlNodes.Scalar(node) is { } text &&
               double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) &&
               double.IsFinite(value);
    }

    public static bool TryFloat(YamlNode node, out float value)
    {
        value = 0;
        // A finite double can still exceed float: 1e39 would turn into infinity in the cast, so it
        // is refused first.
        if (!TryDouble(node, out var d) || Math.Abs(d) > float.MaxValue) return false;
        value = (float)d;
        return true;
    }

    public static bool TryBool(YamlNode node, out bool value)
    {
        value = false;
        var text = YamlNodes.Scalar(node)?.Trim();
        // The return value says whether a flag was read; the flag itself is in value, so "false"
        // returns true.
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return value = true;
        return string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A flow or block list of <paramref name="min"/> to <paramref name="max"/> numbers.</summary>
    public static bool TryNumbers(YamlNode node, int min, int max, out float[] values)
    {
        values = Array.Empty<float>();
        if (node is not YamlSequenceNode list || list.Children.Count < min || list.Children.Count > max) return false;
        var result = new float[list.Children.Count];
        for (int i = 0; i < result.Length; i++)
            if (!TryFloat(list.Children[i], out result[i])) return false;
        // Handed out after the last number parsed, so a bad third entry never leaves a half-filled
        // array.
        values = result;
        return true;
    }
}
