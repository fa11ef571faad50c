using Lumivo.Engine;

/// <summary>The strip of page icons: one per room, the room in view drawn with its own picture.</summary>
public class StageIcon : Component
{
    public SceneObject? iconPref;
    public Sprite? normalImage;
    public Sprite? currentImage;
    public int defaultPage;
    public List<Image?> iconList = new();
    public int stageNum;

    protected override void OnStart()
    {
        var stage = World.Find("Stage");
        if (stage == null) Log.Error($"{Owner.Path}: StageIcon: no active object named 'Stage'; no page icons");
        stageNum = stage?.ChildCount ?? 0;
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
        SetIcon(defaultPage);
    }

    /// <summary>Icon <paramref name="no"/> shows the current picture, every other one the normal picture.</summary>
    public void SetIcon(int no)
    {
        foreach (var icon in iconList)
            if (icon != null) icon.sprite = normalImage;
        if (no >= 0 && no < iconList.Count && iconList[no] is { } current) current.sprite = currentImage;
    }

    public int GetDefaultPage() => defaultPage;
}
