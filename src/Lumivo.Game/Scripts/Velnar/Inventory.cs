using System.Numerics;
using Lumivo.Engine;

namespace Velnar;

/// <summary>The inventory bar: picked-up items are copied in as icons under <see cref="show"/>.</summary>
public class Inventory : Component
{
#pragma warning disable CS0169 // kept with the scene's settings; nothing reads it
    [Setting] SceneObject? items;
#pragma warning restore CS0169
    [Setting("表示するアイテム")] public SceneObject? show;

    /// <summary>Places an active copy of <paramref name="item"/> (a template or a scene object) in the bar.</summary>
    public void GetItem(SceneObject? item)
    {
        if (item == null || show == null)
        {
            Log.Error($"{Owner.Path}: Inventory.GetItem: {(item == null ? "no item given" : "show is not set")}");
            return;
        }
        var copy = World.Instantiate(item);
        copy.SetParent(show, worldPositionStays: true);
        copy.SetActive(true);
        copy.LocalScale = Vector3.One;
    }
}
