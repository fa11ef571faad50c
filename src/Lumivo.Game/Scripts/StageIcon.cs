using System.Numerics;
using Lumivo.Engine;

/// <summary>
/// The strip of page icons: one per room, the room in view drawn with its own picture. With more than one room
/// an arrow button sits at each end of the strip, so a room can be changed even where objects fill the view.
/// </summary>
public class StageIcon : Component
{
    const string PreviousArrowPath = "Sprites/UI/page_arrow_left";
    const string NextArrowPath = "Sprites/UI/page_arrow_right";
    const string ArrowSoundPath = "Audios/SE/s_swipe";
    /// <summary>Big enough for a finger, though the strip's dots are small.</summary>
    const float ArrowSize = 96f;

    public SceneObject? iconPref;
    public Sprite? normalImage;
    public Sprite? currentImage;
    public int defaultPage;
    public List<Image?> iconList = new();
    public int stageNum;
    public Sprite? previousArrow;
    public Sprite? nextArrow;
    public AudioClip? arrowSE;

    Button? previousButton, nextButton;
    StageScroller? pager;
    int shown;

    protected override void OnStart()
    {
        var stage = World.Find("Stage");
        if (stage == null) Log.Error($"{Owner.Path}: StageIcon: no active object named 'Stage'; no page icons");
        stageNum = stage?.ChildCount ?? 0;
        pager = stage?.GetComponent<StageScroller>();
        if (stageNum > 1 && pager != null) previousButton = Arrow("PreviousRoom", previousArrow ?? Resources.Load<Sprite>(PreviousArrowPath), pager, -1);
        // Without a template the strip stays empty, but still knows how many rooms there are.
        int icons = iconPref != null ? stageNum : 0;
        if (icons < stageNum) Log.Error($"{Owner.Path}: StageIcon: iconPref is not set; no page icons");
        for (int i = 0; i < icons; i++)
        {
            var icon = World.Instantiate(iconPref!, Owner);
            var image = icon.GetComponent<Image>();
            if (image == null) Log.Error($"{icon.Path}: the page icon has no Image");
            // Kept even when missing, so icon i stays the icon of room i.
            iconList.Add(image);
        }
        if (stageNum > 1 && pager != null) nextButton = Arrow("NextRoom", nextArrow ?? Resources.Load<Sprite>(NextArrowPath), pager, +1);
        SetIcon(defaultPage);
    }

    Button Arrow(string name, Sprite? sprite, StageScroller pager, int step)
    {
        var obj = SceneObject.CreateChild(name, Owner);
        obj.AddComponent<RectTransform>().size = new Vector2(ArrowSize, ArrowSize);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            AudioManager.instance.PlaySE(arrowSE ?? Resources.Load<AudioClip>(ArrowSoundPath));
            pager.MoveAddCamera(step);
        });
        return button;
    }

    /// <summary>Icon <paramref name="no"/> shows the current picture, every other one the normal picture.</summary>
    public void SetIcon(int no)
    {
        foreach (var icon in iconList)
            if (icon != null) icon.sprite = normalImage;
        if (no >= 0 && no < iconList.Count && iconList[no] is { } current) current.sprite = currentImage;
        shown = no;
        RefreshArrows();
    }

    /// <summary>
    /// An arrow with no room on its side, or only a room the stage keeps closed, is greyed out rather than
    /// hidden, so the strip does not jump.
    /// </summary>
    public void RefreshArrows()
    {
        int reachable = pager != null ? Math.Min(pager.ReachableRooms, stageNum) : stageNum;
        if (previousButton != null) previousButton.interactable = shown > 0;
        if (nextButton != null) nextButton.interactable = shown < reachable - 1;
    }

    public int GetDefaultPage() => defaultPage;
}
