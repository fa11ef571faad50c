/*
 * Checks how the game picks its language from the locale variables, the UI culture and the --lang
 * option. FromLocale maps one locale name, and Detect decides which source supplies that name.
 * Detect reads variables through a function passed in, so the tests never change the real
 * environment. Languages the game does not know end up as English when detected, but are an error
 * when asked for with --lang.
 */
using Lumivo.Desktop;
using Lumivo.Desktop.Platform;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// The encoding after "." and the modifier after "@" do not affect the result, and "-" and "_"
    /// both separate parts. For Chinese a script part beats the region: zh_Hans_HK is simplified
    /// although HK alone means traditional, and zh-Hant-CN is the reverse. Bare zh has neither and
    /// stays plain Chinese.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_Hans_HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh.UTF-8", SystemLanguage.Chinese)]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    public void Locale_maps_to_language(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromLocale(locale));

    /// <summary>
    /// The variables are listed in order of priority. Empty or blank values count as unset, so in
    /// the second row LC_MESSAGES decides. LANGUAGE is read last and may be a colon-separated list:
    /// its first non-empty entry is used, so ":ko:ja" gives Korean.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, SystemLanguage> Environments => new()
    {
        // LC_ALL, LC_MESSAGES, LANG, LANGUAGE
        { "ja_JP.UTF-8", "zh_CN.UTF-8", "ko_KR.UTF-8", "zh_TW", SystemLanguage.Japanese },
        { "", "zh_CN.UTF-8", "ja_JP.UTF-8", null, SystemLanguage.ChineseSimplified },
        { null, null, "zh_TW.UTF-8", "ja", SystemLanguage.ChineseTraditional },
        { null, "  ", null, "zh_HK:zh_CN:en", SystemLanguage.ChineseTraditional },
        { null, null, null, ":ko:ja", SystemLanguage.Korean },
        { null, null, null, null, SystemLanguage.English },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void First_set_variable_decides(string? lcAll, string? lcMessages, string? lang, string? language, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };
        Assert.Equal(expected, SystemLanguageDetector.Detect(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The culture is asked only when no locale variable is set. A set LANG wins even when it names
    /// English and the culture is Japanese.
    /// </summary>
    [Theory]
    [InlineData(null, "ja-JP", SystemLanguage.Japanese)]            // Windows and macOS: no LANG, the UI culture speaks
    [InlineData(null, "zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData(null, "zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData(null, "ko-KR", SystemLanguage.Korean)]
    [InlineData(null, "fr-FR", SystemLanguage.English)]
    [InlineData(null, "", SystemLanguage.English)]                  // the invariant culture
    [InlineData("en_US.UTF-8", "ja-JP", SystemLanguage.English)]    // a locale variable says otherwise
    [InlineData("zh_TW.UTF-8", "ja-JP", SystemLanguage.ChineseTraditional)]
    public void Without_a_locale_variable_the_ui_culture_decides(string? lang, string uiCulture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.Detect(name => name == "LANG" ? lang : null, uiCulture));

    /// <summary>
    /// These are the values --lang accepts; zh-Hans and zh-Hant name the script, and zh leaves it
    /// open.
    /// </summary>
    [Theory]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ko", SystemLanguage.Korean)]
    public void Lang_option_overrides_the_system(string value, SystemLanguage expected)
    {
        var options = LaunchOptions.Parse(new[] { "--lang", value });
        Assert.Null(options.Error);
        Assert.Equal(expected, options.Language);
    }

    [Fact]
    public void Unknown_lang_option_is_an_error()
    {
        // The message must repeat the refused value, so the player can see what was wrong.
        var options = LaunchOptions.Parse(new[] { "--lang", "fr" });
        Assert.Contains("fr", options.Error);
    }
}
