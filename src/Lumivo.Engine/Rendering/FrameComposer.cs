/*
 * Turns the scene's cameras, sprites, images and texts into draw commands in screen pixels.
 * Compose drives it: sprites are collected and sorted once and replayed for each camera, then each
 * canvas's tree is walked recursively. Both paths reduce an item to three screen corners and let
 * Place derive its transform and size. The clip stack and pooled texts live in the ComposerState
 * tied to the draw list, so the TextDraw objects a list refers to are overwritten by the next
 * Compose on that list.
 */
using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Builds a frame's <see cref="DrawList"/> from the world, back to front: for each enabled camera by depth its
/// background and the world sprites (by sorting order, then hierarchy order) clipped to its viewport; then the
/// UI canvases by sorting order, each depth-first in hierarchy order with <see cref="RectMask"/> clips. What lies
/// outside every viewport shows the clear colour (the letterbox bands).
/// </summary>
public static class FrameComposer
{
    /// <summary>A calm plum for the bands around a letterboxed camera.</summary>
    public static readonly Color LetterboxColor = new(0.25f, 0.22f, 0.28f, 1f);

    /// <summary>
    /// List.Sort is not stable, so cameras of equal depth need the hierarchy tie-break to keep the
    /// same order from frame to frame.
    /// </summary>
    static readonly Comparison<Camera> byDepth = static (a, b) =>
    {
        int c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : HierarchyOrder.Compare(a.Owner, b.Owner);
    };

    /// <summary>
    /// The key holds the sorting order in its high half and a unique sequence in its low half, so
    /// no two entries tie: order 1, sequence 0 (4294967296) still sorts after order 0, sequence 5
    /// (5).
    /// </summary>
    static readonly Comparison<SpriteEntry> byKey = static (a, b) => a.Key.CompareTo(b.Key);

    public static void Compose(World world, DrawList list)
    {
        var state = ComposerState.For(list);
        state.Reset();
        list.Clear();
        list.ClearColor = LetterboxColor;

        CollectSprites(world, state.Sprites);
        CollectCameras(world, state.Cameras);
        for (int i = 0; i < state.Cameras.Count; i++) DrawCamera(state.Cameras[i], state.Sprites, list);

        CanvasOrder.Collect(world, state.Canvases);
        for (int i = 0; i < state.Canvases.Count; i++) DrawUi(state.Canvases[i].Owner, list, state);
        // Lets go of the cameras, sprites and canvases, so the scratch lists don't keep them alive
        // between frames. The text pool stays, as the finished commands still point into it.
        state.Reset();
    }

    // ---- world ------------------------------------------------------------------------------

    static void CollectCameras(World world, List<Camera> into)
    {
        var all = world.Set<Camera>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) into.Add(all[i]);
        into.Sort(byDepth);
    }

    /// <summary>
    /// Numbers sprites in a parents-first walk; the sequence rises only for sprites that are kept,
    /// and it settles the order among equal sorting orders.
    /// </summary>
    static void CollectSprites(World world, List<SpriteEntry> into)
    {
        int sequence = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], into, ref sequence);
        into.Sort(byKey);

        static void Visit(SceneObject obj, List<SpriteEntry> into, ref int sequence)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            var list = obj.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // Returning here also skips the children, so sprites nested below an enabled
                // canvas are not collected. A disabled canvas doesn't stop the walk.
                if (c is Canvas && c.enabled) return;   // UI is drawn by its canvas
                if (c is SpriteRenderer r && r.enabled && r.sprite != null)
                    into.Add(new SpriteEntry(r, r.sortingOrder, sequence++));
            }
            for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), into, ref sequence);
        }
    }

    static void DrawCamera(Camera camera, List<SpriteEntry> sprites, DrawList list)
    {
        var view = camera.PixelRect;
        // Leaves before the PushClip below, so an empty viewport can't unbalance the clips.
        if (view.width <= 0 || view.height <= 0) return;
        if (camera.clearBackground && camera.backgroundColor.a > 0f)
        {
            // The reference points into the list's array, which the next Add may replace by a
            // larger one: finish writing a command before adding another.
            ref var bg = ref list.Add();
            bg.Kind = DrawCommandKind.FillRect;
            bg.Transform = Matrix3x2.CreateTranslation(view.x, view.y);
            bg.Size = new Vector2(view.width, view.height);
            bg.Color = camera.backgroundColor;
        }
        ref var push = ref list.Add();
        push.Kind = DrawCommandKind.PushClip;
        push.Clip = view;

        // Only the camera's position and size count; its rotation and scale play no part. With a
        // view 1920 pixels high and orthographicSize 9.6, one unit is 1920 / 19.2 = 100 pixels.
        var eye = camera.Owner.Position;
        var ppu = camera.PixelsPerUnit;
        var centre = view.center;
        for (int i = 0; i < sprites.Count; i++) DrawSprite(sprites[i].Renderer, eye, ppu, centre, view, list);

        ref var pop = ref list.Add();
        pop.Kind = DrawCommandKind.PopClip;
    }

    static void DrawSprite(SpriteRenderer r, Vector3 eye, float ppu, Vector2 centre, Rect view, DrawList list)
    {
        var sprite = r.sprite!;
        var color = r.color * r.tint;
        if (color.a <= 0f || sprite.Width <= 0 || sprite.Height <= 0) return;

        // The sprite's box in its object's units: sprite pixels at its pixels-per-unit, centred on the object.
        var m = r.Owner.LocalToWorld;
        // Half extents: a sprite 256 pixels wide at 100 pixels per unit gives hw = 1.28.
        float hw = sprite.Width / sprite.PixelsPerUnit / 2, hh = sprite.Height / sprite.PixelsPerUnit / 2;
        var p00 = ToScreen(m, -hw, -hh, eye, ppu, centre);
        var p10 = ToScreen(m, hw, -hh, eye, ppu, centre);
        var p01 = ToScreen(m, -hw, hh, eye, ppu, centre);
        if (!Overlaps(p00, p10, p01, view)) return;

        var cmd = new DrawCommand { Kind = DrawCommandKind.Sprite, Sprite = sprite, Color = color, FillAmount = 1f };
        if (!Place(ref cmd, p00, p10, p01, out bool mirrored)) return;
        // Two flips cancel out: flipX on an object that is already mirrored by a negative scale
        // draws unflipped.
        cmd.FlipX = r.flipX != mirrored;
        list.Add() = cmd;
    }

    /// <summary>
    /// Same mapping as Camera.WorldToScreenPoint, with the camera's values passed in so they aren't
    /// worked out again for each corner. Depth (z) is dropped.
    /// </summary>
    static Vector2 ToScreen(Matrix4x4 m, float x, float y, Vector3 eye, float ppu, Vector2 centre)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(centre.X + (w.X - eye.X) * ppu, centre.Y + (w.Y - eye.Y) * ppu);
    }

    /// <summary>
    /// Tests the bounding box of the four corners, so a rotated sprite just outside a viewport
    /// corner may still pass; the clip then hides it. NaN corners fail the comparisons and the
    /// sprite is skipped.
    /// </summary>
    static bool Overlaps(Vector2 p00, Vector2 p10, Vector2 p01, Rect view)
    {
        var p11 = p10 + p01 - p00;
        float minX = MathF.Min(MathF.Min(p00.X, p10.X), MathF.Min(p01.X, p11.X));
        float maxX = MathF.Max(MathF.Max(p00.X, p10.X), MathF.Max(p01.X, p11.X));
        float minY = MathF.Min(MathF.Min(p00.Y, p10.Y), MathF.Min(p01.Y, p11.Y));
        float maxY = MathF.Max(MathF.Max(p00.Y, p10.Y), MathF.Max(p01.Y, p11.Y));
        return maxX >= view.x && minX <= view.xMax && maxY >= view.y && minY <= view.yMax;
    }

    /// <summary>
    /// Sets a command's transform and size from where three corners of its box land on screen: the size becomes
    /// the on-screen pixel size and the transform a pure rotation and translation, so a backend may read either.
    /// A mirroring placement (a negative scale) is turned into a flip of the same screen area.
    /// </summary>
    static bool Place(ref DrawCommand cmd, Vector2 p00, Vector2 p10, Vector2 p01, out bool mirrored)
    {
        var ex = p10 - p00;
        var ey = p01 - p00;
        float w = ex.Length(), h = ey.Length();
        mirrored = false;
        // Written as a negated "greater than" so that NaN lengths are refused along with collapsed
        // boxes; this also keeps the division by w below from a zero.
        if (!(w > 1e-4f) || !(h > 1e-4f)) return false;
        var origin = p00;
        // A negative cross product means the corners run clockwise, so the box is mirrored. With
        // p00 (100, 0), p10 (0, 0) and p01 (100, 50) it is -5000: the origin moves to (0, 0) and
        // the x axis turns to point right. A vertical mirroring comes out as a half turn plus a
        // flip.
        if (ex.X * ey.Y - ex.Y * ey.X < 0f)
        {
            mirrored = true;
            origin = p10;
            ex = -ex;
        }
        var ux = ex / w;
        // The y axis is taken at right angles to ux and not from ey, so any skew in the placement
        // is lost.
        cmd.Transform = new Matrix3x2(ux.X, ux.Y, -ux.Y, ux.X, origin.X, origin.Y);
        cmd.Size = new Vector2(w, h);
        return true;
    }

    // ---- UI ---------------------------------------------------------------------------------

    static void DrawUi(SceneObject obj, DrawList list, ComposerState state)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.components;
        RectMask? mask = null;
        // Components draw in list order and before the mask's clip is pushed, so a mask limits the
        // children but not its own object's graphics. The first enabled mask counts.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image { coverScreen: true } cover: DrawScreenCover(cover, list); break;
                case Image image: DrawImage(image, list); break;
                case Text text: DrawText(text, list, state); break;
                case RectMask m: mask ??= m; break;
            }
        }
        if (obj.ChildCount == 0) return;

        bool clipped = false;
        if (mask != null && mask.TryGetScreenRect(out var rect))
        {
            // The pushed rectangle already includes the enclosing clips, so Clips[^1] is the whole
            // visible area at this depth.
            if (state.Clips.Count > 0) rect = Intersect(rect, state.Clips[^1]);
            if (rect.width <= 0 || rect.height <= 0) return;   // nothing inside can show
            state.Clips.Add(rect);
            ref var push = ref list.Add();
            push.Kind = DrawCommandKind.PushClip;
            push.Clip = rect;
            clipped = true;
        }
        for (int i = 0; i < obj.ChildCount; i++) DrawUi(obj.GetChild(i), list, state);
        // Pops only what this call pushed; a mask without a screen rectangle leaves its children
        // under the outer clip.
        if (clipped)
        {
            state.Clips.RemoveAt(state.Clips.Count - 1);
            ref var pop = ref list.Add();
            pop.Kind = DrawCommandKind.PopClip;
        }
    }

    static void DrawImage(Image image, DrawList list)
    {
        var color = image.color * image.StateTint;
        if (color.a <= 0f) return;
        var rt = image.Rect;
        if (rt == null) return;
        var box = rt.LocalRect;
        var sprite = image.sprite;
        // The size checks keep Fit from dividing by zero.
        if (sprite != null && image.preserveAspect && sprite.Width > 0 && sprite.Height > 0 && box.width > 0 && box.height > 0)
            box = Fit(box, sprite.Width / sprite.Height);

        float fill = image.filled ? Math.Clamp(image.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;
        var cmd = new DrawCommand { Color = color, FillAmount = 1f };
        if (sprite == null)
        {
            cmd.Kind = DrawCommandKind.FillRect;
            box = box with { width = box.width * fill };   // a plain bar fills from the left
        }
        else
        {
            cmd.Kind = DrawCommandKind.Sprite;
            cmd.Sprite = sprite;
            // The box keeps its full width here, and the backend cuts the sprite by FillAmount.
            // Shrinking the box as for the plain bar would squeeze the picture.
            cmd.FillAmount = fill;
        }
        // On a canvas the object's matrix leads straight to screen pixels; no camera is involved.
        var m = image.Owner.LocalToWorld;
        if (!Place(ref cmd, Screen(m, box.x, box.y), Screen(m, box.xMax, box.y), Screen(m, box.x, box.yMax), out bool mirrored))
            return;
        cmd.FlipX = mirrored;
        list.Add() = cmd;
    }

    /// <summary>A plain colour over the whole window (inside any clip the element sits in).</summary>
    static void DrawScreenCover(Image image, DrawList list)
    {
        var color = image.color * image.StateTint;
        if (color.a <= 0f) return;
        var screen = image.Owner.World?.Screen;
        if (screen == null) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawCommandKind.FillRect;
        cmd.Transform = Matrix3x2.Identity;
        cmd.Size = new Vector2(screen.Width, screen.Height);
        cmd.Color = color;
    }

    static void DrawText(Text text, DrawList list, ComposerState state)
    {
        var color = text.color * text.StateTint;
        if (color.a <= 0f || string.IsNullOrEmpty(text.text) || text.fontSize <= 0) return;
        var rt = text.Rect;
        if (rt == null) return;
        var box = rt.LocalRect;
        var m = text.Owner.LocalToWorld;
        var cmd = new DrawCommand { Kind = DrawCommandKind.Text, Color = color, FillAmount = 1f };
        // Text is never mirrored: a negative scale only moves its box.
        if (!Place(ref cmd, Screen(m, box.x, box.y), Screen(m, box.xMax, box.y), Screen(m, box.x, box.yMax), out _))
            return;
        // Place returns a transform without scale, so the font size must be turned into pixels
        // here. The length of the matrix's y row is the vertical scale whatever the rotation: at
        // scale 2, size 24 becomes 48.
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // Taken only once the text is sure to be drawn. The pooled object still holds an earlier
        // text's values, so each field of TextDraw has to be assigned below.
        var draw = state.NextText();
        draw.Text = text.text;
        draw.Font = text.font;
        draw.FontSize = text.fontSize * scale;
        draw.Alignment = text.alignment;
        draw.Wrap = text.wrap;
        draw.LineSpacing = text.lineSpacing;
        draw.OutlineWidth = text.outlineWidth * scale;
        // The outline fades with the text: outline alpha 0.5 under text alpha 0.5 gives 0.25.
        draw.OutlineColor = text.outlineColor.WithAlpha(text.outlineColor.a * color.a);
        cmd.Text = draw;
        list.Add() = cmd;
    }

    static Vector2 Screen(Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Largest rectangle of the given width-to-height ratio, centred in the box: a 200 by 100 box
    /// with aspect 1 gives 100 by 100, moved 50 to the right.
    /// </summary>
    static Rect Fit(Rect box, float aspect)
    {
        if (box.width / box.height > aspect)
        {
            float w = box.height * aspect;
            return new Rect(box.x + (box.width - w) / 2, box.y, w, box.height);
        }
        float h = box.width / aspect;
        return new Rect(box.x, box.y + (box.height - h) / 2, box.width, h);
    }

    /// <summary>
    /// Rectangles that don't meet give a zero width or height, never a negative one, which DrawUi
    /// reads as nothing to show.
    /// </summary>
    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
