namespace Lumivo.Desktop.Typesetting;

/// <summary>Character classes the line breaker needs: CJK text, and punctuation that may not start or end a line.</summary>
public static class CharClass
{
    // Closing brackets, sentence punctuation, the long-vowel mark, iteration marks and small kana.
    const string NoLineStart =
        ")]}｝〕〉》」』】〙〗〟’”｠»）］＞｣" +
        "、。，．・：；！？‼⁇⁈⁉｡､･ー〜～ヽヾゝゞ々〻" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ" +
        ".,!?;:%";

    const string NoLineEnd = "([{｛〔〈《「『【〘〖〝‘“｟«（［＜｢";

    public static bool IsNoLineStart(int c) =>
        (c < 0x10000 && NoLineStart.Contains((char)c)) || c is >= 0x31F0 and <= 0x31FF;

    public static bool IsNoLineEnd(int c) => c < 0x10000 && NoLineEnd.Contains((char)c);

    /// <summary>Kana, CJK ideographs (with their extensions), CJK and full-width punctuation.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x3000 and <= 0x303F      // CJK symbols and punctuation
        or >= 0x3040 and <= 0x30FF        // hiragana, katakana
        or >= 0x31F0 and <= 0x31FF        // katakana phonetic extensions
        or >= 0x3400 and <= 0x4DBF        // extension A
        or >= 0x4E00 and <= 0x9FFF        // unified ideographs
        or >= 0xF900 and <= 0xFAFF        // compatibility ideographs
        or >= 0xFF00 and <= 0xFFEF        // full-width and half-width forms
        or >= 0x20000 and <= 0x3FFFF;     // supplementary ideographs

    /// <summary>The code point at <paramref name="index"/>, or a lone surrogate as itself.</summary>
    public static int CodePointAt(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(text[index], text[index + 1])
            : text[index];
}
