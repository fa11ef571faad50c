using Lumivo.Engine;

/// <summary>
/// The language selector. On a device the predicates read the system language; on the desktop authoring
/// host they read <see cref="current_Language"/>, which designers and the localized screens set.
/// Nothing is cached, so a language change is seen by the next question.
/// </summary>
public class LocalizeUtil : Component
{
    public const string LANG_ZN = "Chinese";
    public const string LANG_ZH_TW = "Chinese (Traditional)";
    public const string LANG_ZH_CH = "Chinese (Simplified)";
    public const string LANG_JP = "Japanese";
    public const string LANG_KO = "Korean";
    public const string LANG_EN = "English";

    public string? current_Language;

    public void SetEnglish() => current_Language = LANG_EN;
    public void SetJp() => current_Language = LANG_JP;
    public void SetKorea() => current_Language = LANG_KO;
    public void SetCH() => current_Language = LANG_ZH_CH;
    public void SetTW() => current_Language = LANG_ZH_TW;

    public SystemLanguage getSystemLang() => Application.systemLanguage;

    public bool isJapanese() => Is(SystemLanguage.Japanese, LANG_JP);
    public bool isChineseCH() => Is(SystemLanguage.ChineseSimplified, LANG_ZH_CH);
    public bool isChineseTW() => Is(SystemLanguage.ChineseTraditional, LANG_ZH_TW);
    public bool isEnglish() => Is(SystemLanguage.English, LANG_EN);
    public bool isKorea() => Is(SystemLanguage.Korean, LANG_KO);
    public bool isChinese() => isChineseCH() || isChineseTW();

    bool Is(SystemLanguage device, string authoring) =>
        Application.platform == RuntimePlatform.DesktopAuthoringHost
            ? current_Language == authoring
            : getSystemLang() == device;
}
