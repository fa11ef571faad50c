/*
 * Turns a pointer position into draw commands that show what the engine hits there and which
 * object would react. Compose drives the work: it asks At for the hit, outlines world colliders
 * through the main camera, walks each canvas for UI boxes, and adds the label last. Both passes
 * reduce a shape to screen corners and leave the drawing to OverlayDrawing. At refills one static
 * list on each call, so calls must not overlap.
 */
using System.Numerics;

namespace Lumivo.Engine.Authoring;

/// <summary>What the pointer is over: the frontmost hit, its full path, and the object that answers a touch there.</summary>
public sealed record InspectedObject(SceneObject Hit, SceneObject? Answers, IReadOnlyList<string> AnswersWith, int HitCount)
{
    public string Describe() =>
        $"{Hit.Name}   ({HitCount} {(HitCount == 1 ? "hit" : "hits")} here)\n{Hit.Path}\n" +
        (Answers == null ? "answers: nothing" : $"answers: {Answers.Path} ({string.Join(", ", AnswersWith)})");
}

/// <summary>
/// The authoring inspector: every hit box in the scene outlined (world colliders, and UI elements that take touches),
/// the one under the pointer picked out, and its name and path written at the edge of the window.
/// </summary>
public static class Inspector
{
    static readonly Color WorldBox = new(0.2f, 0.95f, 0.45f, 0.9f);
    static readonly Color UiBox = new(0.3f, 0.7f, 1f, 0.9f);
    static readonly Color Picked = new(1f, 0.85f, 0.1f, 1f);
    static readonly Color LabelBackdrop = new(0.1f, 0.08f, 0.12f, 0.82f);
    const int CircleSides = 24;

    static readonly List<SceneObject> hits = new();

    /// <summary>The frontmost object under <paramref name="point"/> (screen pixels, y up), or null over bare background.</summary>
    public static InspectedObject? At(World world, Vector2 point)
    {
        Raycaster.RaycastAll(world, point, hits);
        if (hits.Count == 0) return null;
        var top = hits[0];
        SceneObject? answers = null;
        // Climbs from the hit itself through its parents and stops at the nearest object with an
        // enabled handler, so a picture inside a button reports the button. If the chain has none,
        // answers stays null.
        for (var o = top; o != null && answers == null; o = o.Parent)
            if (o.components.Any(IsPointerHandler)) answers = o;
        // Two handlers of the same type are named once. With nothing answering, the array is empty
        // rather than null.
        var with = answers?.components.Where(IsPointerHandler).Select(c => c.GetType().Name).Distinct().ToArray() ?? Array.Empty<string>();
        return new InspectedObject(top, answers, with, hits.Count);
    }

    public static void Compose(World world, Vector2 pointer, DrawList list, FontAsset? font)
    {
        // A screen 1080 pixels wide gives lines of 2.7 pixels, and 6.75 for the picked box; at 600
        // or narrower the floor of 1.5 holds.
        float line = MathF.Max(1.5f, world.Screen.Width / 400f);
        var picked = At(world, pointer);
        var colliders = world.Set<Collider2D>();
        var camera = Camera.main;
        // World boxes need a camera to reach the screen; without one the UI boxes and the label
        // are still drawn.
        if (camera != null)
            for (int i = 0; i < colliders.Count; i++)
            {
                var col = colliders[i];
                // Transforms under a canvas are already in screen pixels, as RectCorners relies
                // on, so passing them through the camera would misplace the box.
                if (!col.IsActiveAndEnabled || CanvasOrder.IsUnderCanvas(col.Owner)) continue;
                bool isPicked = picked?.Hit == col.Owner;
                OverlayDrawing.Outline(list, ColliderCorners(col, camera), isPicked ? line * 2.5f : line, isPicked ? Picked : WorldBox);
            }

        var canvases = new List<Canvas>();
        CanvasOrder.Collect(world, canvases);
        foreach (var canvas in canvases) OutlineTouchable(canvas.Owner, picked?.Hit, list, line);

        if (picked != null) Label(world.Screen, pointer, picked.Describe(), list, font);
    }

    static void OutlineTouchable(SceneObject obj, SceneObject? picked, DrawList list, float line)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var rect = obj.GetComponent<RectTransform>();
        bool isPicked = obj == picked;
        // The picked object is outlined even if it handles nothing itself. Any other needs both a
        // touchable graphic and a handler on the same object.
        if (rect != null && (isPicked || (TakesTouches(obj) && obj.components.Any(IsPointerHandler))))
            OverlayDrawing.Outline(list, RectCorners(rect), isPicked ? line * 2.5f : line, isPicked ? Picked : UiBox);
        for (int i = 0; i < obj.ChildCount; i++) OutlineTouchable(obj.GetChild(i), picked, list, line);
    }

    static bool TakesTouches(SceneObject obj) =>
        obj.components.Any(c => c is Graphic { raycastTarget: true } g && g.IsActiveAndEnabled);

    /// <summary>
    /// The "or" chain is a single pattern, so the enabled test applies to every interface in it and
    /// a disabled handler does not count.
    /// </summary>
    static bool IsPointerHandler(Component c) =>
        c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler
            or IDragHandler or IDropHandler;

    /// <summary>The collider's outline on screen: a box's four corners, or a circle as a polygon.</summary>
    public static Vector2[] ColliderCorners(Collider2D col, Camera camera)
    {
        var m = col.Owner.LocalToWorld;
        Vector2[] local;
        if (col is BoxCollider2D box)
        {
            var half = box.EffectiveSize / 2;
            local = new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y) };
        }
        else
        {
            // A collider that is neither box nor circle is drawn as a circle of radius 0.5.
            float r = col is CircleCollider2D circle ? circle.radius : 0.5f;
            local = new Vector2[CircleSides];
            for (int i = 0; i < CircleSides; i++)
            {
                // With 24 sides each step is 15 degrees, so i = 6 lands at the top of the circle,
                // (0, r).
                float a = MathF.Tau * i / CircleSides;
                local[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        var screen = new Vector2[local.Length];
        // The offset is added in local space, before the matrix, so it turns and scales with the
        // owner.
        for (int i = 0; i < local.Length; i++)
            screen[i] = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(local[i] + col.offset, 0), m));
        return screen;
    }

    /// <summary>
    /// Corners run round the rectangle from (x, y), the order Outline needs to avoid crossing
    /// lines. No camera is involved: the owner's matrix already yields pixels.
    /// </summary>
    static Vector2[] RectCorners(RectTransform rect)
    {
        var r = rect.LocalRect;
        var m = rect.Owner.LocalToWorld;
        Vector2 At(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(p.X, p.Y);
        }
        return new[] { At(r.x, r.y), At(r.xMax, r.y), At(r.xMax, r.yMax), At(r.x, r.yMax) };
    }

    // At the top of the window, or the bottom when the pointer is up there.
    static void Label(ScreenInfo screen, Vector2 pointer, string text, DrawList list, FontAsset? font)
    {
        // At 1080 pixels wide the text size is 27 and the band 145.8 high; below 440 the size
        // stays at 11.
        float size = MathF.Max(11f, screen.Width / 40f);
        float height = size * 5.4f, margin = size * 0.5f;
        float y = pointer.Y > screen.Height * 0.7f ? 0 : screen.Height - height;
        OverlayDrawing.Fill(list, new Rect(0, y, screen.Width, height), LabelBackdrop);
        OverlayDrawing.Text(list, new Rect(margin, y + margin, screen.Width - 2 * margin, height - 2 * margin), text, size, Color.White, font);
    }
}
