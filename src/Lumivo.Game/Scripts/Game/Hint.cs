using System.Globalization;
using System.Text.RegularExpressions;
using Lumivo.Engine;

/// <summary>
/// The stage hint panel: the stage's two hints and its answer, each opened for good by a rewarded
/// advertisement, one after another. A tap on a button that cannot be opened yet answers with the lock sound
/// and a shake; the note about videos goes once everything is open.
/// </summary>
public partial class Hint : AdManager.RewardCallBack
{
    public const string RoundedFont = "Fonts/rounded-mplus-2p-regular";

    public SceneObject? hint0;
    public SceneObject? hint1;
    public SceneObject? ans;
    public Text? hint0Text;
    public Text? hint1Text;
    public Text? ansText;
    public Button[] buttonList = Array.Empty<Button>();
    public string stageFilePath = StageCatalog.DefaultPath;
    public int stageLevel;
    public int openIndex;
    public List<string> hintText = new();
    /// <summary>The footer that explains the videos; hidden when nothing is left to open.</summary>
    public SceneObject? note;
    public AudioClip? lockSE;

    protected override void OnEnable() => GlobalManager.ads.SetHideAllBanner(true);

    protected override void OnDisable() => GlobalManager.ads.SetHideAllBanner(false);

    protected override void OnStart()
    {
        var digits = NotDigit().Replace(World.Scenes.ActiveSceneName, "");
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out stageLevel))
            Log.Warning($"{Owner.Path}: Hint: no stage number in the scene name '{World.Scenes.ActiveSceneName}'");
        LoadData();
        if (!GlobalManager.localizeUtil.isJapanese())
        {
            var font = LoadRoundedFont(this);
            if (font != null)
            {
                if (hint0Text != null) hint0Text.font = font;
                if (hint1Text != null) hint1Text.font = font;
                if (ansText != null) ansText.font = font;
            }
        }
        for (int i = 0; i < StageCatalog.HintCellCount; i++)
            if (IsHintFlag(i)) Reveal(i);
        for (int i = 0; i < buttonList.Length; i++)
        {
            if (buttonList[i] is not { } button) continue;
            int index = i;
            button.onDisabledClick.AddListener(() => AnswerLocked(index, button));
        }
        // Registered even without texts, so an earlier panel's stale registration is replaced.
        GlobalManager.ads.rewardCallBack = this;
        ResetButtonEnabled();
    }

    protected override void OnDestroy() => GlobalManager.ads.rewardCallBack = null;

    public void OpenHint(int index)
    {
        openIndex = index;
        GlobalManager.ads.ShowRewardedAd();
    }

    public override void DoneOpenHint()
    {
        Prefs.SetString(GetKeyName(openIndex), "true");
        Reveal(openIndex is 0 or 1 ? openIndex : 2);
        Log.Info("RewardedAdClosed");
    }

    void AnswerLocked(int index, Button button)
    {
        if (IsHintFlag(index)) return;   // an open text answers for itself
        AudioManager.instance.PlaySE(lockSE ?? Resources.Load<AudioClip>("Audios/SE/s_lock"));
        Shake.On(button.Owner);
    }

    bool AllOpen
    {
        get
        {
            for (int i = 0; i < StageCatalog.HintCellCount; i++)
                if (!IsHintFlag(i)) return false;
            return true;
        }
    }

    public override void ResetButtonEnabled() => UpdateButtonEnabled(GlobalManager.ads.IsRewardedAdReady());

    public override void HandleAdLoaded() => UpdateButtonEnabled(true);

    public void LoadData()
    {
        var lines = StageCatalog.Load(stageFilePath, out var path);
        if (lines == null) return;
        if (stageLevel < 1 || stageLevel >= lines.Count ||
            lines[stageLevel].Length < StageCatalog.FirstHintCell + StageCatalog.HintCellCount)
        {
            Log.Warning($"{path}: no hint cells for stage {stageLevel} (line {stageLevel} needs 10 cells)");
            return;
        }
        for (int i = 0; i < StageCatalog.HintCellCount; i++)
        {
            var cell = lines[stageLevel][StageCatalog.FirstHintCell + i];
            hintText.Add(cell);
            Log.Info(cell);
        }
    }

    /// <summary>Only the first locked text may be opened, and only while an advertisement is ready.</summary>
    public void UpdateButtonEnabled(bool flag)
    {
        for (int i = 0; i < buttonList.Length; i++)
        {
            if (buttonList[i] == null) continue;
            buttonList[i].interactable = flag && !IsHintFlag(i) && (i == 0 || IsHintFlag(i - 1)) && i < hintText.Count;
        }
    }

    public string GetKeyName(int openIndex) => PrefKeys.StageHintFlag(stageLevel, openIndex);

    public bool IsHintFlag(int openIndex) => PrefKeys.IsTrue(Prefs.GetString(GetKeyName(openIndex)));

    /// <summary>The font of non-Japanese hint texts; without it the scene's font stays, and the log says where.</summary>
    internal static FontAsset? LoadRoundedFont(Component owner)
    {
        var font = Resources.Load<FontAsset>(RoundedFont);
        if (font == null) Log.Warning($"{owner.Owner.Path}: font {RoundedFont} not found, the scene's font stays");
        return font;
    }

    void Reveal(int index)
    {
        var (part, text) = index switch
        {
            0 => (hint0, hint0Text),
            1 => (hint1, hint1Text),
            _ => (ans, ansText),
        };
        part?.SetActive(true);
        if (text != null && index < hintText.Count) text.text = hintText[index];
        if (AllOpen) note?.SetActive(false);
    }

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigit();
}
