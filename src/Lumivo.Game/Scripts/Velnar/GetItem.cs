using Lumivo.Engine;

namespace Velnar;

/// <summary>The older pickup on an item: opens the item panel and removes the item.</summary>
public class GetItem : Component
{
    public Sprite? sprite;
    public SceneObject? itemGetPanel;

    /// <summary>Opens the panel as it is (no picture is set and no sound plays) and removes this item.</summary>
    [Obsolete("代わりにInventry.GetItem()を使用してください")]
    public void Get()
    {
        if (itemGetPanel != null) itemGetPanel.SetActive(true);
        else Log.Error($"{Owner.Path}: GetItem: itemGetPanel is not set");
        World.Destroy(Owner);
    }

    public void PlaySE(AudioClip? se) => AudioManager.instance.PlaySE(se);
}
