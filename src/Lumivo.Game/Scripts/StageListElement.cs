using Lumivo.Engine;

/// <summary>
/// A plain stage row: no fade panel, language switch or progress report; it plays its sounds on its own
/// audio source and always opens Orbelle's room (the album's secret door uses it).
/// </summary>
public class StageListElement : Component, IListItem
{
    public const string OrbelleScene = "Orbelle";

    public bool isLockStage = true;
    public Image? frameImage;
    public AudioSource? audioSource;
    public Text? stageNoText;
    public Text? stageNameText;
    public Image? stampImage;
    public float weightTime = 2f;
    public AudioClip? unlockSE;
    public AudioClip? lockSE;

    public void UpdateItem(object item)
    {
        if (item is not ScrollElemData r) return;
        Owner.SetActive(true);
        isLockStage = r.isLockStage;
        if (frameImage != null) frameImage.sprite = r.frameImage;
        if (stageNoText != null) stageNoText.text = r.stageNoText;
        if (stageNameText != null) stageNameText.text = r.invisible ? r.lockText : r.stageeNameText;
        if (stampImage != null) stampImage.sprite = r.stampImage;
    }

    public void Hide() => Owner.SetActive(false);

    public void OnClicked()
    {
        if (isLockStage)
        {
            PlayOnce(lockSE);
            return;
        }
        PlayOnce(unlockSE);
        if (!Require(out SceneChanger? changer)) return;
        changer.nextSceneName = OrbelleScene;
        changer.DoneInvoke(weightTime);
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}
