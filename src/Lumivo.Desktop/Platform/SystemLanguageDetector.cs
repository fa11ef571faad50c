using System.Globalization;
using Lumivo.Engine;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// Reads the desktop's language from the POSIX locale variables, and when none is set from the user's UI culture
/// (how Windows and macOS say it; their players rarely have LANG set).
/// </summary>
public static class SystemLanguageDetector
{
    /// <summary>Looked at in this order; the first one that is set decides.</summary>
    public static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" };

    public static SystemLanguage Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <param name="uiCulture">The UI culture's name ("ja-JP"); "" (the invariant culture) means English.</param>
    public static SystemLanguage Detect(Func<string, string?> getVariable, string uiCulture = "")
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a priority list ("zh_TW:zh:en"); its first entry is the user's choice.
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (first == null) continue;
            return FromLocale(first);
        }
        return string.IsNullOrEmpty(uiCulture) ? SystemLanguage.English : FromLocale(uiCulture);
    }

    /// <summary>
    /// Maps a locale ("ja_JP.UTF-8") or language tag ("zh-Hant-TW") to a language. A script subtag wins over the
    /// region; Chinese with neither is plain Chinese; every language the game does not carry is English.
    /// </summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var tag = locale;
        var cut = tag.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) tag = tag[..cut];
        var parts = tag.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        switch (language)
        {
            case "ja":
                return SystemLanguage.Japanese;
            case "ko":
                return SystemLanguage.Korean;
            case "zh":
                break;
            default:
                return SystemLanguage.English;
        }

        string? script = null, region = null;
        foreach (var part in parts.Skip(1))
        {
            var p = part.ToLowerInvariant();
            if (p.Length == 4 && script == null) script = p;
            else if (p.Length is 2 or 3 && region == null) region = p;
        }
        return script switch
        {
            "hans" => SystemLanguage.ChineseSimplified,
            "hant" => SystemLanguage.ChineseTraditional,
            _ => region switch
            {
                "cn" or "sg" => SystemLanguage.ChineseSimplified,
                "tw" or "hk" or "mo" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            },
        };
    }
}
