/*
 * Shows one hint at a time and offers a rewarded ad to free its text. AlbHint fills in the title,
 * text and serial, then sets whether the text shows. OpenHint asks AdManager for the ad, and
 * AdManager answers through the reward callbacks, which reveal the text, save the flag for the
 * current serial and refresh the button.
 */
using Lumivo.Engine;

/// <summary>The album's hint panel: shows a photo's hint title, and its text once a rewarded ad has freed it.</summary>
public class AlbHintPanel : AdManager.RewardCallBack
{
    public SceneObject? hintObj;
    public SceneObject? hintTitle;
    public SceneObject? hintText;
    public Button? hintButton;
    public int serial;

    protected override void OnStart()
    {
        if (!GlobalManager.localizeUtil.isJapanese())
        {
            var font = Hint.LoadRoundedFont(this);
            if (font != null)
            {
                var title = hintTitle?.GetComponent<Text>();
                var body = hintText?.GetComponent<Text>();
                if (title != null) title.font = font;
                if (body != null) body.font = font;
            }
        }
        // AdManager has a single receiver slot, so the panel that started last gets the outcomes.
        GlobalManager.ads.rewardCallBack = this;
        ResetButtonEnabled();
    }

    protected override void OnDestroy() => GlobalManager.ads.rewardCallBack = null;

    public void SetHintTitle(string str) => SetText(hintTitle, str);

    public void SetHintText(string str) => SetText(hintText, str);

    public void SetId(int val) => serial = val;

    public void SetShowHintFlag(bool flag)
    {
        hintObj?.SetActive(flag);
        ResetButtonEnabled();
    }

    public void OpenHint() => GlobalManager.ads.ShowRewardedAd();

    public override void DoneOpenHint()
    {
        SetShowHintFlag(true);
        Prefs.SetString(GetKeyName(), "true");
    }

    public override void ResetButtonEnabled() => UpdateButtonEnabled(GlobalManager.ads.IsRewardedAdReady());

    public override void HandleAdLoaded() => UpdateButtonEnabled(true);

    public void UpdateButtonEnabled(bool flag)
    {
        // The button needs both a ready ad and a hint not yet freed: a loaded ad with the flag
        // already saved as true still leaves it disabled.
        if (hintButton != null) hintButton.interactable = flag && !IsHintFlag();
    }

    public string GetKeyName() => PrefKeys.AlbHintFlag(serial);

    public bool IsHintFlag() => PrefKeys.IsTrue(Prefs.GetString(GetKeyName()));

    void SetText(SceneObject? target, string str)
    {
        var text = target?.GetComponent<Text>();
        if (text != null) text.text = str;
    }
}
