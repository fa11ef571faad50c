/*
 * Holds a colour as four independent float channels, with per-channel arithmetic that never
 * clamps, and converts it from hex text and to readable text. The parser checks the digits before
 * converting any, so bad input yields false instead of an exception.
 */
using System.Globalization;

namespace Lumivo.Engine;

/// <summary>An RGBA colour with float channels in 0..1 (values outside are kept; some effects extrapolate).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Since t is not limited to 0..1, going from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Parses CSS hex notations: #rgb, #rgba, #rrggbb, #rrggbbaa. Alpha is 1 when absent.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Failure leaves all channels zero, alpha included, which equals Clear; only the return
        // value tells them apart.
        color = default;
        if (string.IsNullOrEmpty(text) || text[0] != '#') return false;
        var hex = text[1..];
        // HexNumber parsing tolerates surrounding spaces, so without this check " f" would pass as
        // a byte.
        foreach (var c in hex)
            if (!Uri.IsHexDigit(c)) return false;
        switch (hex.Length)
        {
            case 3:
            case 4:
                {
                    // Times 17 repeats the digit: 8 becomes 136, the same as 88 in the long form.
                    float Nibble(int i) => int.Parse(hex.AsSpan(i, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture) * 17 / 255f;
                    color = new Color(Nibble(0), Nibble(1), Nibble(2), hex.Length == 4 ? Nibble(3) : 1f);
                    return true;
                }
            case 6:
            case 8:
                {
                    // Here i counts channels, so Byte(1) reads digits 2 and 3.
                    float Byte(int i) => int.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
                    color = new Color(Byte(0), Byte(1), Byte(2), hex.Length == 8 ? Byte(3) : 1f);
                    return true;
                }
            default:
                return false;
        }
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
