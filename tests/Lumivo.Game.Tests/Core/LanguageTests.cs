/*
 * Checks how the game decides which language it is running in. On a device the predicates follow
 * the system language, while on the desktop authoring host they follow the current_Language string
 * that the setters store. Each test picks the platform and language when it builds the
 * GameTestHost and then questions GlobalManager.localizeUtil, so the same calls are tried against
 * both sources.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class LanguageTests
{
    // Predicates in the order: Japanese, Simplified, Traditional, English, Korean, Chinese.
    [Theory]
    [InlineData(SystemLanguage.Japanese, true, false, false, false, false, false)]
    [InlineData(SystemLanguage.ChineseSimplified, false, true, false, false, false, true)]
    [InlineData(SystemLanguage.ChineseTraditional, false, false, true, false, false, true)]
    [InlineData(SystemLanguage.Chinese, false, false, false, false, false, false)]
    [InlineData(SystemLanguage.English, false, false, false, true, false, false)]
    [InlineData(SystemLanguage.Korean, false, false, false, false, true, false)]
    [InlineData(SystemLanguage.Other, false, false, false, false, false, false)]
    public void On_a_device_the_predicates_read_the_system_language(SystemLanguage language,
        bool jp, bool ch, bool tw, bool en, bool ko, bool chinese)
    {
        using var game = new GameTestHost(language: language, platform: RuntimePlatform.Android);
        var lang = GlobalManager.localizeUtil;

        // Comparing whole arrays also catches a second predicate that is wrongly true. isChinese
        // holds for Simplified and Traditional, but the plain Chinese value matches no predicate,
        // isChinese included.
        Assert.Equal(new[] { jp, ch, tw, en, ko, chinese },
            new[] { lang.isJapanese(), lang.isChineseCH(), lang.isChineseTW(), lang.isEnglish(), lang.isKorea(), lang.isChinese() });
        Assert.Equal(language, lang.getSystemLang());
    }

    [Fact]
    public void On_a_device_the_setters_change_the_field_but_not_the_answers()
    {
        using var game = new GameTestHost(language: SystemLanguage.English, platform: RuntimePlatform.IPhonePlayer);
        var lang = GlobalManager.localizeUtil;
        // The setter still stores its text on a device, but the predicates there don't read it, so
        // the answers stay English.
        lang.SetJp();

        Assert.Equal("Japanese", lang.current_Language);
        Assert.False(lang.isJapanese());
        Assert.True(lang.isEnglish());
    }

    [Fact]
    public void The_device_language_is_read_afresh_each_time()
    {
        using var game = new GameTestHost(language: SystemLanguage.English);
        var lang = GlobalManager.localizeUtil;
        Assert.True(lang.isEnglish());
        // The change comes after the first answer, so a cached language would make the next
        // assertion fail.
        game.Language = SystemLanguage.Japanese;
        Assert.True(lang.isJapanese());
    }

    [Fact]
    public void On_the_authoring_host_the_predicates_read_current_Language()
    {
        using var game = new GameTestHost(language: SystemLanguage.Japanese, platform: RuntimePlatform.DesktopAuthoringHost);
        var lang = GlobalManager.localizeUtil;

        // Nothing is stored until a setter runs. The predicates are then false, even isJapanese on
        // a host whose system language is Japanese.
        Assert.Null(lang.current_Language);
        Assert.False(lang.isJapanese() || lang.isChinese() || lang.isEnglish() || lang.isKorea());

        // Each row pairs a setter with the exact text it stores and the predicate that must
        // recognise that text.
        var cases = new (Action set, string stored, Func<bool> predicate)[]
        {
            (lang.SetJp, "Japanese", lang.isJapanese),
            (lang.SetCH, "Chinese (Simplified)", lang.isChineseCH),
            (lang.SetTW, "Chinese (Traditional)", lang.isChineseTW),
            (lang.SetEnglish, "English", lang.isEnglish),
            (lang.SetKorea, "Korean", lang.isKorea),
        };
        foreach (var (set, stored, predicate) in cases)
        {
            set();
            Assert.Equal(stored, lang.current_Language);
            Assert.True(predicate(), stored);
        }
        // The loop ends with SetKorea, so Japanese no longer holds, although it was set earlier
        // and is still the system language.
        Assert.False(lang.isJapanese());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.DesktopAuthoringHost)]
    public void Korean_falls_through_to_English_texts(RuntimePlatform platform)
    {
        using var game = new GameTestHost(language: SystemLanguage.Korean, platform: platform);
        var lang = GlobalManager.localizeUtil;
        // This call matters only on the authoring host; on Android the system language already
        // makes isKorea true.
        lang.SetKorea();

        Assert.True(lang.isKorea());
        Assert.False(lang.isJapanese() || lang.isChineseCH() || lang.isChineseTW());
        // Korean has no branch of its own in these texts, so a Korean player gets the English
        // mark.
        Assert.Equal("AD", Lumivo.Game.Sdk.HouseAdTexts.Current.Mark);
    }
}
