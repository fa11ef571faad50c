using Lumivo.Engine;

/// <summary>One button for music and sound effects together; its picture follows the music's mute state.</summary>
public class MuteButton : Component
{
    public Sprite? muteImage;
    public Sprite? normalImage;
    public Image? image;
    public bool localMuteFlag;

    protected override void OnStart()
    {
        image = Owner.GetComponent<Image>();
        if (image == null) Log.Error("ボタン？");
        localMuteFlag = AudioManager.instance.muteBGM;
        SetImage();
    }

    protected override void OnUpdate()
    {
        // Whoever changed the music (an advertisement, another button), the picture follows.
        var muted = AudioManager.instance.muteBGM;
        if (muted == localMuteFlag) return;
        localMuteFlag = muted;
        SetImage();
    }

    public void SetImage()
    {
        if (image != null) image.sprite = localMuteFlag ? muteImage : normalImage;
    }

    public void ChangeMuteState()
    {
        var audio = AudioManager.instance;
        audio.muteBGM = !audio.muteBGM;
        audio.muteSE = !audio.muteSE;
    }
}
