using System.Globalization;
using System.Text.RegularExpressions;
using Lumivo.Engine;

namespace Velnar;

/// <summary>
/// One per stage scene, on the object named "Director": knows the stage number, records the clear, unlocks
/// album photos and decides whether an interstitial may follow the stage.
/// </summary>
public partial class Director : Component
{
    /// <summary>Photos 0..49 belong to stages; holding all of them earns the bonus photo.</summary>
    public const int BonusPhoto = 50;

    public int stageLevel;
    public int ignoreInterstitialStage = 3;

    protected override void OnCreate()
    {
        var sceneName = World.Scenes.ActiveSceneName;
        if (StageName().IsMatch(sceneName) &&
            int.TryParse(NotDigit().Replace(sceneName, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            stageLevel = level;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "StageLevel：{0}", stageLevel));
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "StageLevel： no match({0})", stageLevel));
        }
    }

    protected override void OnStart() => GlobalManager.ads.ShowBannerView();

    /// <summary>Raises the saved progress; replaying an earlier stage never lowers it.</summary>
    public void SaveLevel()
    {
        if (Prefs.GetInt(PrefKeys.ClearMaxLevel) >= stageLevel) return;
        Prefs.SetInt(PrefKeys.ClearMaxLevel, stageLevel);
        // The list then centres the new first unplayed stage.
        GlobalManager.instance.lastPlayStage = -1;
    }

    public void UnLockPicture(int num)
    {
        GlobalManager.instance.SendPlayLog(GlobalManager.PLAY_CLEAR, stageLevel);
        Prefs.SetString(PrefKeys.PhotoLockFlag(num), PrefKeys.False);
        for (int i = 0; i < BonusPhoto; i++)
            if (Prefs.GetString(PrefKeys.PhotoLockFlag(i)) != PrefKeys.False) return;
        Prefs.SetString(PrefKeys.PhotoLockFlag(BonusPhoto), PrefKeys.False);
    }

    public void DestroyBannerAd() => GlobalManager.ads.HideBannerView();

    public void DestroyInterstitialAd() => GlobalManager.ads.DestroyInterstitial();

    public void ShowInterstitialAd()
    {
        if (stageLevel > ignoreInterstitialStage) GlobalManager.ads.ShowInterstitial();
    }

    // \z, not $: "$" would also accept a name ending in a line break.
    [GeneratedRegex(@"^Stage[0-9]+\z")]
    private static partial Regex StageName();

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigit();
}
