using Lumivo.Engine;

namespace Lumivo.Game.Notices;

/// <summary>The words of the host's notices, in the game's four languages (Korean and the rest read English).</summary>
public sealed record NoticeTexts(string NotSaved, string AnotherCopy, string SceneFailed, string Back)
{
    public static readonly NoticeTexts Japanese = new(
        "データを保存できません。\nこのプレイの進みぐあいは保存されません。",
        "Lumivoはほかのウィンドウでも動いています。\nこのウィンドウの進みぐあいは保存されません。",
        "この画面を読みこめませんでした。",
        "もどる");

    public static readonly NoticeTexts English = new(
        "Saved data cannot be written.\nProgress in this session will not be saved.",
        "Lumivo is already running in another window.\nProgress in this window will not be saved.",
        "This screen could not be loaded.",
        "Back");

    public static readonly NoticeTexts SimplifiedChinese = new(
        "无法写入存档。\n本次游戏进度不会被保存。",
        "Lumivo 已在另一个窗口中运行。\n此窗口的进度不会被保存。",
        "无法载入这个画面。",
        "返回");

    public static readonly NoticeTexts TraditionalChinese = new(
        "無法寫入存檔。\n本次遊戲進度不會被儲存。",
        "Lumivo 已在另一個視窗中執行。\n此視窗的進度不會被儲存。",
        "無法載入這個畫面。",
        "返回");

    /// <summary>The texts for the device's language, tested in the game's usual order.</summary>
    public static NoticeTexts For(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => Japanese,
        SystemLanguage.ChineseSimplified or SystemLanguage.Chinese => SimplifiedChinese,
        SystemLanguage.ChineseTraditional => TraditionalChinese,
        _ => English,
    };
}
