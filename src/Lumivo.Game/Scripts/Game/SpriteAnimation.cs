using Lumivo.Engine;

/// <summary>Plays a timed list of sprites on its renderer, once or in a loop, after <see cref="StartAnim"/>.</summary>
public class SpriteAnimation : Component
{
    public class AnimData
    {
        public float time;
        public Sprite? sprite;
    }

    public List<AnimData> animList = new();
    public bool isLoopAnim;
    public float timeCount;
    public int index;
    public bool startFlag;
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        Require(out spriteRenderer);
    }

    public void StartAnim() => startFlag = true;

    protected override void OnUpdate()
    {
        if (!startFlag) return;
        timeCount += Time.deltaTime;

        // The threshold is the start time of the current entry, so entry 0 shows only on a loop restart.
        float start = 0f;
        for (int i = 0; i < index && i < animList.Count; i++) start += animList[i].time;
        if (timeCount > start) index++;

        int count = animList.Count;
        if (index >= count)
        {
            if (isLoopAnim)
            {
                timeCount = 0f;
                index = 0;
            }
            else
            {
                index = Math.Max(count - 1, 0);
                enabled = false;
                Log.Info("EndAnim" + Owner.Name);
            }
        }

        if (index < count && spriteRenderer != null) spriteRenderer.sprite = animList[index].sprite;
    }
}
