/*
 * Checks the list of draw commands that FrameComposer makes from a world, without drawing any
 * pixels. Each test builds a scene through UiFixture, calls Compose, and compares either the text
 * from Describe or the fields of single commands. Positions are in screen pixels with y upwards,
 * on a screen of 1080 x 1920 where a world unit is 100 pixels. Composing does not step the world,
 * so tests that depend on updates or canvas layout call host.Step first.
 */
using System.Globalization;
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Rendering;

public class FrameComposerTests : IDisposable
{
    static readonly Vector2 Centre = new(540, 960);
    static readonly Color Red = new(1, 0, 0, 1), Green = new(0, 1, 0, 1);
    readonly HeadlessHost host = new();
    readonly DrawList list = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The draw list is reused and refilled by the next call, so the commands are copied out for
    /// the test to keep.
    /// </summary>
    DrawCommand[] Compose()
    {
        FrameComposer.Compose(host.World, list);
        return list.Commands.ToArray();
    }

    static string Describe(DrawCommand c) => c.Kind switch
    {
        DrawCommandKind.Sprite => "Sprite " + c.Sprite!.name,
        DrawCommandKind.Text => "Text " + c.Text!.Text,
        DrawCommandKind.FillRect => "Fill " + c.Color,
        DrawCommandKind.PushClip => string.Create(CultureInfo.InvariantCulture,
            $"Clip {c.Clip.x} {c.Clip.y} {c.Clip.width} {c.Clip.height}"),
        _ => "Pop",
    };

    static string Describe(IEnumerable<DrawCommand> commands) => string.Join(" | ", commands.Select(Describe));

    static Image ImageOf(SceneObject o) => o.GetComponent<Image>()!;

    [Fact]
    public void A_frame_is_camera_background_then_sprites_by_order_and_hierarchy_then_canvases_by_order()
    {
        var camera = UiFixture.MainCamera();
        camera.backgroundColor = new Color(0.5f, 0.5f, 0.5f, 1);
        UiFixture.WorldSprite("Near", Vector2.Zero, sortingOrder: 3);
        UiFixture.WorldSprite("Far", Vector2.Zero, sortingOrder: -1);
        var room = new SceneObject("Room");
        UiFixture.WorldSprite("Table", Vector2.Zero, sortingOrder: 1, parent: room);
        UiFixture.WorldSprite("Cup", Vector2.Zero, sortingOrder: 1, parent: room);

        var top = UiFixture.Canvas("Top", sortingOrder: 2);
        ImageOf(UiFixture.Element(top, "Dialog", Centre, new Vector2(100, 100))).color = Red;
        var under = UiFixture.Canvas("Under", sortingOrder: 1);
        var header = UiFixture.Element(under, "Header", Centre, new Vector2(100, 100));
        ImageOf(header).color = Green;
        UiFixture.Element(header, "Title", Centre, new Vector2(100, 50), image: false).AddComponent<Text>().text = "Stage1";

        var commands = Compose();
        Assert.Equal(FrameComposer.LetterboxColor, list.ClearColor);
        // Table and Cup share an order and keep their order under Room. Under is drawn before Top
        // although it was created later, because its sorting order is lower. Within a canvas, a
        // parent comes before its child.
        Assert.Equal(
            $"Fill {camera.backgroundColor} | Clip 0 0 1080 1920 | Sprite Far | Sprite Table | Sprite Cup | Sprite Near | Pop | " +
            $"Fill {Green} | Text Stage1 | Fill {Red}",
            Describe(commands));
    }

    [Fact]
    public void Cameras_draw_by_depth_each_clipped_to_its_viewport()
    {
        var left = UiFixture.MainCamera();
        left.rect = new Rect(0, 0.1f, 1, 0.8f);   // letterboxed
        left.depth = 1;
        var overlay = new SceneObject("Overlay Camera").AddComponent<Camera>();
        overlay.isMain = false;
        overlay.clearBackground = false;
        overlay.depth = 0;
        new SceneObject("Off").AddComponent<Camera>().enabled = false;
        UiFixture.WorldSprite("Pot", Vector2.Zero);

        // The overlay has the lower depth, so it draws first, and it gives no fill because it does
        // not clear its background. The letterboxed camera's clip starts at 0.1 x 1920 = 192 and
        // is 0.8 x 1920 = 1536 high. The disabled camera adds nothing.
        Assert.Equal(
            $"Clip 0 0 1080 1920 | Sprite Pot | Pop | Fill {left.backgroundColor} | Clip 0 192 1080 1536 | Sprite Pot | Pop",
            Describe(Compose()));
    }

    [Fact]
    public void A_sprite_is_sized_by_its_pixels_and_scale_and_placed_with_rotation_and_flip()
    {
        UiFixture.MainCamera();
        var pot = UiFixture.WorldSprite("Pot", new Vector2(1, 2));
        var renderer = pot.GetComponent<SpriteRenderer>()!;
        renderer.sprite = UiFixture.Sprite("Pot", 200, 100);
        renderer.color = new Color(1, 1, 1, 0.5f);
        renderer.tint = new Color(0.5f, 1, 1, 1);
        pot.LocalScale = new Vector3(2, 2, 1);
        UiFixture.WorldSprite("FarAway", new Vector2(50, 0));   // off screen: not drawn

        // Single throws if there is more than one match, so this also checks that FarAway gives no
        // command.
        var sprite = Compose().Single(c => c.Kind == DrawCommandKind.Sprite);
        Assert.Equal(new Vector2(400, 200), sprite.Size);
        // The transform maps the sprite's own lower left corner to the screen. The centre is at
        // (540 + 100, 960 + 200) = (640, 1160), and half the size of 400 x 200 is taken off. The
        // colour below is the product of color and tint.
        AssertPoint(new Vector2(440, 1060), Vector2.Transform(Vector2.Zero, sprite.Transform));
        Assert.Equal(new Color(0.5f, 1, 1, 0.5f), sprite.Color);
        Assert.False(sprite.FlipX);

        pot.LocalEulerAngles = new Vector3(0, 0, 90);
        sprite = Compose().Single(c => c.Kind == DrawCommandKind.Sprite);
        // The corner's offset from the centre, (-200, -100), turns into (100, -200), which gives
        // (740, 960). The lower right corner's offset, (200, -100), turns into (100, 200), which
        // gives (740, 1360).
        AssertPoint(new Vector2(740, 960), Vector2.Transform(Vector2.Zero, sprite.Transform));
        AssertPoint(new Vector2(740, 1360), Vector2.Transform(new Vector2(400, 0), sprite.Transform));

        pot.LocalEulerAngles = Vector3.Zero;
        pot.LocalScale = new Vector3(-2, 2, 1);   // mirrored by scale: the same area, flipped
        sprite = Compose().Single(c => c.Kind == DrawCommandKind.Sprite);
        AssertPoint(new Vector2(440, 1060), Vector2.Transform(Vector2.Zero, sprite.Transform));
        Assert.True(sprite.FlipX);
        renderer.flipX = true;
        // A negative x scale and flipX each mirror the sprite, so together they cancel out.
        Assert.False(Compose().Single(c => c.Kind == DrawCommandKind.Sprite).FlipX);
    }

    static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void UI_images_fill_fit_and_tint_and_texts_scale_their_font()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var plain = UiFixture.Element(canvas, "Plain", Centre, new Vector2(300, 100));
        ImageOf(plain).filled = true;
        ImageOf(plain).fillAmount = 0.25f;
        ImageOf(plain).StateTint = new Color(0.5f, 0.5f, 0.5f, 1);
        var photo = UiFixture.Element(canvas, "Photo", Centre, new Vector2(300, 300));
        ImageOf(photo).sprite = UiFixture.Sprite("Photo", 200, 100);
        ImageOf(photo).preserveAspect = true;
        var gauge = UiFixture.Element(canvas, "Gauge", Centre, new Vector2(300, 40));
        ImageOf(gauge).sprite = UiFixture.Sprite("Gauge", 300, 40);
        ImageOf(gauge).filled = true;
        ImageOf(gauge).fillAmount = 0.6f;
        ImageOf(UiFixture.Element(canvas, "Hidden", Centre, new Vector2(10, 10))).color = Color.Clear;
        var small = UiFixture.Element(canvas, "Small", Centre, new Vector2(400, 200), image: false);
        small.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var label = UiFixture.Element(small, "Label", Centre, new Vector2(400, 100), image: false).AddComponent<Text>();
        label.text = "ヒント";
        label.fontSize = 48;
        label.outlineWidth = 4;

        var commands = Compose();
        // The four are Plain, Photo, Gauge and the label's text; Small has no image of its own.
        // They follow the order of creation, which the indices below rely on.
        Assert.Equal(4, commands.Length);   // the transparent image is skipped

        Assert.Equal(DrawCommandKind.FillRect, commands[0].Kind);
        // Without a sprite the rectangle itself is shortened, 300 x 0.25 = 75.
        Assert.Equal(new Vector2(75, 100), commands[0].Size);   // a plain bar shows its filled part
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), commands[0].Color);

        // A 200 x 100 picture grows by 1.5 until it meets the width of 300. Its height of 150 is
        // centred, so the lower edge is at 960 - 75 = 885.
        Assert.Equal(new Vector2(300, 150), commands[1].Size);   // fitted, centred
        AssertPoint(new Vector2(390, 885), Vector2.Transform(Vector2.Zero, commands[1].Transform));

        // With a sprite the command keeps the full size and carries the fraction separately.
        Assert.Equal(0.6f, commands[2].FillAmount);
        Assert.Equal(new Vector2(300, 40), commands[2].Size);

        Assert.Equal(DrawCommandKind.Text, commands[3].Kind);
        // Small's scale of 0.5 applies to the label's rectangle, font size and outline alike.
        Assert.Equal(new Vector2(200, 50), commands[3].Size);
        Assert.Equal(24f, commands[3].Text!.FontSize, 3);
        Assert.Equal(2f, commands[3].Text!.OutlineWidth, 3);
    }

    [Fact]
    public void A_rect_mask_clips_its_descendants_and_nested_masks_intersect()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var list = UiFixture.Element(canvas, "List", Centre, new Vector2(400, 400));
        list.AddComponent<RectMask>();
        var inner = UiFixture.Element(list, "Inner", Centre + new Vector2(200, 0), new Vector2(200, 200), image: false);
        inner.AddComponent<RectMask>();
        UiFixture.Element(inner, "Row", Centre + new Vector2(200, 0), new Vector2(100, 100));
        var closed = UiFixture.Element(canvas, "Closed", Centre, new Vector2(0, 100), image: false);
        closed.AddComponent<RectMask>();
        UiFixture.Element(closed, "Lost", Centre, new Vector2(100, 100));

        var fill = $"Fill {Color.White}";
        // List draws its own image before its clip begins. Inner spans x 640 to 840, but List ends
        // at 740, so the nested clip is only 100 wide. Closed has no width, so neither a clip nor
        // its child appears.
        Assert.Equal($"{fill} | Clip 340 760 400 400 | Clip 640 860 100 200 | {fill} | Pop | Pop", Describe(Compose()));
    }

    [Fact]
    public void A_slider_fill_shows_its_value_in_the_same_frame()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var bar = UiFixture.Element(canvas, "Gauge", Centre, new Vector2(300, 40), image: false);
        var fill = UiFixture.Element(bar, "Fill", Centre, new Vector2(300, 40));
        ImageOf(fill).sprite = UiFixture.Sprite("Fill", 300, 40);
        var slider = bar.AddComponent<Slider>();
        slider.fill = ImageOf(fill);
        host.Step();

        // Set by a component whose step comes after the slider's own, in the frame that is then drawn.
        bar.AddComponent<ValueSetter>().Target = slider;
        host.Step();
        // The bar has no image, so the fill is the only command. Its value was set after the
        // slider's own update, so the fill has to be brought up to date after that point.
        Assert.Equal(0.3f, Compose().Single().FillAmount, 4);
    }

    [Fact]
    public void Composing_only_reads_and_the_next_step_brings_the_canvas_back_over_the_screen()
    {
        var canvas = UiFixture.Canvas("Canvas");
        host.Step();
        var placed = canvas.LocalPosition;

        canvas.LocalPosition = placed + new Vector3(100, 0, 0);
        host.World.Screen.Resize(1000, 1000);
        Compose();
        // The moved canvas and the new screen size would both call for a fresh layout, but Compose
        // leaves the position alone. The next step puts the canvas at the middle of the 1000 x
        // 1000 screen.
        Assert.Equal(placed + new Vector3(100, 0, 0), canvas.LocalPosition);

        host.Step();
        Assert.Equal(new Vector3(500, 500, 0), canvas.LocalPosition);
    }

    sealed class ValueSetter : Component
    {
        public Slider? Target;
        protected internal override void OnUpdate()
        {
            if (Target != null) Target.value = 0.3f;
        }
    }

    /// <summary>
    /// The scene has to stay unchanged between the warm-up and the measured call. The sprites lie
    /// at x 0 to 4 and y 0 to 3, all within the view, so each one gives a command.
    /// </summary>
    [Fact]
    public void Composing_a_steady_scene_allocates_nothing()
    {
        UiFixture.MainCamera();
        for (int i = 0; i < 20; i++) UiFixture.WorldSprite("Prop" + i, new Vector2(i % 5, i / 5), sortingOrder: i % 3);
        var canvas = UiFixture.Canvas("Canvas");
        var panel = UiFixture.Element(canvas, "Panel", Centre, new Vector2(600, 600));
        panel.AddComponent<RectMask>();
        for (int i = 0; i < 5; i++)
        {
            var row = UiFixture.Element(panel, "Row" + i, Centre + new Vector2(0, i * 100), new Vector2(500, 90));
            UiFixture.Element(row, "Label", Centre + new Vector2(0, i * 100), new Vector2(400, 60), image: false)
                .AddComponent<Text>().text = "Row " + i;
        }
        host.Step(2);
        // The first calls may allocate while buffers grow and code is run for the first time, so
        // they are kept out of the measurement.
        for (int i = 0; i < 3; i++) FrameComposer.Compose(host.World, list);

        // Only this thread's allocations are counted, and nothing but Compose stands between the
        // two readings; the assertions come later because they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        FrameComposer.Compose(host.World, list);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The total is 23 + 13 = 36, which also shows that the list does not grow from call to
        // call. The last row lies wholly above the panel's mask and is still counted: clipped rows
        // stay in the list, unlike sprites off screen.
        Assert.Equal((1 + 1 + 20 + 1) + (1 + 1 + 10 + 1), list.Count);   // camera: fill, clip, sprites, pop; UI: panel, clip, rows, pop
    }
}
