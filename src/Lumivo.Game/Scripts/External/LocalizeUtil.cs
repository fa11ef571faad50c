using Lumivo.Engine;

/// <summary>The language selector. (Public surface fixed; the application core fills in the behaviour.)</summary>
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
    public bool isJapanese() => false;
    public bool isChineseCH() => false;
    public bool isChineseTW() => false;
    public bool isEnglish() => true;
    public bool isKorea() => false;
    public bool isChinese() => isChineseCH() || isChineseTW();
}
