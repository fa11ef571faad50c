/*
 * Holds four fixed sets of house-ad wording and picks one by asking the game's language helper.
 * Current asks again at each read, so a language change shows at the next read, while a Set taken
 * earlier keeps its words.
 */
namespace Lumivo.Game.Sdk;

/// <summary>The house ads' words in the game's four languages, picked the way the game picks its texts.</summary>
internal static class HouseAdTexts
{
    /// <summary>
    /// The arguments are positional strings, so a swapped pair still compiles. Countdown carries a
    /// {0} slot for the number of seconds.
    /// </summary>
    public sealed record Set(string Mark, string StageTitle, string StageBody, string AlbumTitle, string AlbumBody,
        string Countdown, string CanClose, string Rewarded, string Banner);

    static readonly Set japanese = new("広告", "次のステージへ！", "かくれたハートを\nもっとさがそう", "アルバムを完成させよう",
        "ステージをクリアすると\n写真が増えていきます", "あと {0} 秒", "× で閉じる", "ヒントを受け取りました！", "ハートをさがそう · Lumivo");
    static readonly Set simplified = new("广告", "前往下一关！", "继续寻找\n隐藏的爱心吧", "完成相册吧",
        "通关后\n相册里的照片会增加", "还有 {0} 秒", "点 × 关闭", "已获得提示！", "寻找爱心 · Lumivo");
    static readonly Set traditional = new("廣告", "前往下一關！", "繼續尋找\n隱藏的愛心吧", "完成相簿吧",
        "過關後\n相簿裡的照片會增加", "還有 {0} 秒", "點 × 關閉", "已獲得提示！", "尋找愛心 · Lumivo");
    static readonly Set english = new("AD", "On to the next stage!", "More hidden hearts\nare waiting for you", "Fill your album",
        "Every cleared stage\nadds a photo", "{0} s left", "Tap × to close", "Hint unlocked!", "Find the hearts · Lumivo");

    public static Set Current
    {
        get
        {
            var lang = GlobalManager.localizeUtil;
            if (lang.isJapanese()) return japanese;
            if (lang.isChineseCH()) return simplified;
            if (lang.isChineseTW()) return traditional;
            // Any language the three tests don't claim ends up here.
            return english;
        }
    }
}
