using Lumivo.Engine;

/// <summary>A one-shot slide show on its UI image, a sound per slide; the component removes itself at the end.</summary>
public class AnimationPanel : Component
{
    public class SlideData
    {
        public Sprite? image;
        public float time;
        public AudioClip? se;
    }

    public List<SlideData> list = new();
    public float timeCount;
    public int index;
    public Image? image;

    protected override void OnStart()
    {
        Require(out image);
        timeCount = 0f;
        index = 0;
        if (list.Count == 0) return;
        Show();
        AudioManager.instance.PlaySE(list[0]?.se);
    }

    protected override void OnUpdate()
    {
        if (list.Count == 0) return;
        timeCount += Time.deltaTime;
        if (timeCount > (list[index]?.time ?? 0f))
        {
            timeCount = 0f;
            index++;
            if (index >= list.Count)
            {
                // The object and its last picture stay on screen.
                DestroySelf();
                return;
            }
            AudioManager.instance.PlaySE(list[index]?.se);
        }
        Show();
    }

    void Show()
    {
        if (image != null && list[index] != null) image.sprite = list[index].image;
    }
}
