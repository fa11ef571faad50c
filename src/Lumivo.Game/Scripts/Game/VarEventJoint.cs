using Lumivo.Engine;

/// <summary>
/// The inventory counter: <see cref="Check"/> counts the icons in the inventory bar that show one of the
/// wanted pictures, and the inherited per-frame step fires from that count.
/// </summary>
public class VarEventJoint : VarEvent
{
    public Sprite?[] spriteList = Array.Empty<Sprite?>();
    public Velnar.Inventory? inventory;

    public void Check()
    {
        var show = inventory?.show;
        if (show == null)
        {
            Log.Error($"{Owner.Path}: VarEventJoint: {(inventory == null ? "inventory" : "inventory.show")} is not set; nothing counted");
            return;
        }

        int count = 0;
        foreach (var child in show.Children)
        {
            var image = child.GetComponent<Image>();
            if (image?.sprite != null && Wanted(image.sprite)) count++;
        }
        Set(count);
    }

    bool Wanted(Sprite sprite)
    {
        // The same picture object, not a look-alike; a picture listed twice still counts once.
        foreach (var s in spriteList)
            if (ReferenceEquals(s, sprite)) return true;
        return false;
    }
}
