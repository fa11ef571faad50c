/*
 * Fills one row of the stage list from a ScrollElemData record and handles a tap on it. OnCreate
 * looks up the row's SceneChanger and the fade panel; UpdateItem then writes the record into the
 * labels, images, lock flag and next scene name, and can run again with another record. OnClicked
 * works from what UpdateItem left behind: the lock flag, and the stage number read back from its
 * label. ShowFadePanel dresses the panel for that stage.
 */
using System.Globalization;
using Lumivo.Engine;

/// <summary>
/// A stage row of the list: number, name (or the hidden-stage text), frame and stamp. A tap on an open stage
/// covers the screen with the announcement panel and loads the stage a moment later; a locked one refuses with
/// the lock sound and a shake.
/// </summary>
public class VerticalScrollItem : Component, IListItem
{
    public bool isLockStage = true;
    public SceneChanger? sceneChanger;
    public Image? frameImage;
    public Text? stageNoText;
    public Text? stageNameText;
    public Text? stageNameText_Other;
    public Image? stampImage;
    public float fadeTime = 1.5f;
    public SceneObject? fadeObj;
    public float weightTime = 2f;
    public AudioClip? unlockSE;
    public AudioClip? lockSE;
    public List<Sprite> fadeImageList = new();

    protected override void OnCreate()
    {
        sceneChanger = GetComponent<SceneChanger>();
        // Inactive objects are searched too, because the panel may be switched off until
        // ShowFadePanel activates it; if none is found, a tap skips the panel.
        fadeObj = MyLib.FindSceneObject(World.Find("Canvas"), "Fade", includeInactive: true);
    }

    public void UpdateItem(object record)
    {
        if (record is not ScrollElemData r) return;
        Owner.SetActive(true);
        var japanese = GlobalManager.localizeUtil.isJapanese();
        var shown = japanese ? stageNameText : stageNameText_Other;
        if (shown != null) shown.text = r.stageeNameText;
        stageNameText?.Owner.SetActive(japanese);
        stageNameText_Other?.Owner.SetActive(!japanese);
        if (sceneChanger != null) sceneChanger.nextSceneName = r.sceneName;
        isLockStage = r.isLockStage;
        if (frameImage != null) frameImage.sprite = r.frameImage;
        if (stageNoText != null) stageNoText.text = r.stageNoText;
        if (stampImage != null) stampImage.sprite = r.stampImage;
        // Runs last because it overwrites the name written above: a hidden stage shows lockText in
        // whichever language label is active.
        if (r.invisible)
        {
            if (stageNameText != null) stageNameText.text = r.lockText;
            if (stageNameText_Other != null) stageNameText_Other.text = r.lockText;
        }
    }

    public void Hide() => Owner.SetActive(false);

    public void OnClicked()
    {
        if (isLockStage)
        {
            AudioManager.instance.PlaySE(lockSE);
            Shake.On(Owner);
            return;
        }
        // The raw text is kept beside the parsed value: "07" gives n = 7 for the picture and the
        // log, while the panel title still ends in 07. A missing label becomes empty text, which
        // does not parse.
        var number = stageNoText?.text ?? "";
        // The catalogue promises a number here; a row without one refuses like a locked stage.
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            Log.Warning($"{Owner.Path}: VerticalScrollItem: stage number '{number}' is not a number");
            AudioManager.instance.PlaySE(lockSE);
            return;
        }
        AudioManager.instance.PlaySE(unlockSE);
        sceneChanger?.DoneInvoke(weightTime);
        GlobalManager.ads.HideBannerView();
        ShowFadePanel(n, number);
        GlobalManager.instance.lastPlayStage = n;
        GlobalManager.instance.SendPlayLog(GlobalManager.PLAY_START, n);
    }

    void ShowFadePanel(int n, string number)
    {
        if (fadeObj == null) return;
        fadeObj.SetActive(true);
        fadeObj.GetComponent<Fade>()?.FadeIn(fadeTime);
        // Stages up to 3 take picture 0, 4 to 7 picture 1, and 8 onward picture 2; a list too
        // short for the index leaves the sprite as it was.
        int picture = n < 4 ? 0 : n < 8 ? 1 : 2;
        var image = fadeObj.ChildCount > 0 ? fadeObj.GetChild(0).GetComponent<Image>() : null;
        if (image != null && picture < fadeImageList.Count) image.sprite = fadeImageList[picture];
        var text = fadeObj.ChildCount > 1 ? fadeObj.GetChild(1).GetComponent<Text>() : null;
        if (text != null) text.text = (GlobalManager.localizeUtil.isJapanese() ? "ステージ" : "Stage") + number;
    }
}
