/*
 * Fills the caller's list with the objects under a screen point, front to back. RaycastAll clears
 * the list, walks the collected canvases from last to first through HitUi, then lets HitWorld
 * append collider hits behind them. The canvas and world-hit lists are static scratch, filled and
 * emptied within one call, so two raycasts must not overlap.
 */
using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// The hit test behind <see cref="EventSystem.RaycastAll"/>: UI first (front canvas first, later and deeper
/// elements first), then world colliders through the main camera (higher sorting order first, then later in
/// the hierarchy first). Each object appears at most once.
/// </summary>
internal static class Raycaster
{
    readonly struct WorldHit
    {
        public readonly SceneObject Obj;
        public readonly int Order;
        public WorldHit(SceneObject obj, int order) { Obj = obj; Order = order; }
    }

    static readonly List<Canvas> canvases = new();
    static readonly List<WorldHit> worldHits = new();
    /// <summary>
    /// The operands are swapped to sort descending: order 5 comes before order 2, and equal orders
    /// fall back to reversed hierarchy order.
    /// </summary>
    static readonly Comparison<WorldHit> frontToBack = static (a, b) =>
    {
        int c = b.Order.CompareTo(a.Order);
        return c != 0 ? c : HierarchyOrder.Compare(b.Obj, a.Obj);
    };

    public static void RaycastAll(World world, Vector2 point, List<SceneObject> results)
    {
        results.Clear();
        CanvasOrder.Collect(world, canvases);
        for (int i = canvases.Count - 1; i >= 0; i--) HitUi(canvases[i].Owner, point, results);
        canvases.Clear();
        HitWorld(world, point, results);
    }

    // Reverse drawing order: later siblings and their subtrees first, an element after its own children.
    static void HitUi(SceneObject obj, Vector2 point, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var mask = obj.GetComponent<RectMask>();
        // The mask cuts off only the children; the object itself is still tested below, even when
        // the point lies outside the clip rectangle.
        bool clipped = mask != null && mask.enabled && mask.TryGetScreenRect(out var clip) && !clip.Contains(point);
        if (!clipped)
            for (int i = obj.ChildCount - 1; i >= 0; i--) HitUi(obj.GetChild(i), point, results);
        if (IsUiHit(obj, point)) results.Add(obj);
    }

    static bool IsUiHit(SceneObject obj, Vector2 point)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            // The first active raycast target settles the answer, so graphics after it are not
            // consulted.
            if (list[i] is not Graphic g || !g.raycastTarget || !g.IsActiveAndEnabled) continue;
            if (g is Image { coverScreen: true }) return true;
            var rect = obj.GetComponent<RectTransform>();
            return rect != null && rect.ContainsScreenPoint(point);
        }
        return false;
    }

    static void HitWorld(World world, Vector2 point, List<SceneObject> results)
    {
        var camera = Camera.main;
        // A main camera owned by another world would map the point into the wrong scene, so it
        // yields no world hits.
        if (camera == null || camera.Owner.World != world) return;
        if (!camera.PixelRect.Contains(point)) return;
        var worldPoint3 = camera.ScreenToWorldPoint(point);
        var worldPoint = new Vector2(worldPoint3.X, worldPoint3.Y);

        worldHits.Clear();
        var colliders = world.Set<Collider2D>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            if (!col.IsActiveAndEnabled || !col.OverlapPoint(worldPoint)) continue;
            var obj = col.Owner;
            // An object with two overlapping colliders enters once, and colliders under a canvas
            // are left out of the world pass.
            if (Contains(worldHits, obj) || CanvasOrder.IsUnderCanvas(obj)) continue;
            // Without a SpriteRenderer the object ranks as order 0: behind a sprite at 1, ahead of
            // one at -1.
            worldHits.Add(new WorldHit(obj, obj.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0));
        }
        worldHits.Sort(frontToBack);
        for (int i = 0; i < worldHits.Count; i++)
            if (!results.Contains(worldHits[i].Obj)) results.Add(worldHits[i].Obj);
        worldHits.Clear();
    }

    static bool Contains(List<WorldHit> hits, SceneObject obj)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Obj == obj) return true;
        return false;
    }
}
