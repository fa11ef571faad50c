using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Takes the items whose pictures are <see cref="items"/> out of the bar when they are used up (the ingredients
/// go into the oven): <see cref="Run"/> removes their icons from the inventory's shown items.
/// </summary>
public class UseItems : Component
{
    public Velnar.Inventory? inventory;
    public List<Sprite?> items = new();

    public void Run()
    {
        var shown = inventory?.show;
        if (shown == null)
        {
            Log.Error($"{Owner.Path}: UseItems: {(inventory == null ? "inventory" : "inventory.show")} is not set; nothing is used");
            return;
        }
        foreach (var icon in shown.Children.ToArray())
            if (icon.GetComponent<Image>()?.sprite is { } sprite && items.Any(s => s != null && s.Path == sprite.Path))
                World.Destroy(icon);
    }
}
