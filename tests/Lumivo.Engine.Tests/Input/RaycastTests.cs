/*
 * Checks which objects EventSystem.RaycastAll finds under a screen point, and in what order. xUnit
 * makes a new instance, and so a new headless host, for each test case; the test builds a scene
 * through UiFixture and compares the names returned by Hits with a string. The screen is 1080 x
 * 1920 with y upwards, and the main camera shows 100 pixels to a world unit.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Input;

public class RaycastTests : IDisposable
{
    static readonly Vector2 Centre = new(540, 960);
    readonly HeadlessHost host = new();
    readonly List<SceneObject> hits = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The same list serves repeated calls, so a result holds just the latest point's hits because
    /// RaycastAll replaces the contents.
    /// </summary>
    string Hits(Vector2 at)
    {
        EventSystem.RaycastAll(at, hits);
        return string.Join(" ", hits.Select(h => h.Name));
    }

    [Fact]
    public void Hits_come_front_to_back_UI_by_canvas_order_and_drawing_order_then_world_by_sorting_order()
    {
        UiFixture.MainCamera();
        UiFixture.WorldSprite("LowFirst", Vector2.Zero, sortingOrder: 2);
        UiFixture.WorldSprite("High", Vector2.Zero, sortingOrder: 5);
        UiFixture.WorldSprite("LowLater", Vector2.Zero, sortingOrder: 2);

        var back = UiFixture.Canvas("BackCanvas", sortingOrder: 0);
        UiFixture.Element(back, "Panel", Centre, new Vector2(400, 400));
        var front = UiFixture.Element(back, "Front", Centre, new Vector2(300, 300));
        UiFixture.Element(front, "FrontChild", Centre, new Vector2(100, 100));
        var top = UiFixture.Canvas("TopCanvas", sortingOrder: 5);
        UiFixture.Element(top, "Dialog", Centre, new Vector2(200, 200));

        // Equal sorting orders are settled by drawing order: LowLater is drawn over LowFirst, so
        // it is hit first. Every UI hit precedes the world hits, whatever their sorting orders.
        Assert.Equal("Dialog FrontChild Front Panel High LowLater LowFirst", Hits(Centre));
        // At 180 pixels from the centre only Panel, with a half width of 200, still reaches; Front
        // ends at 150, Dialog at 100 and FrontChild at 50.
        Assert.Equal("Panel", Hits(Centre + new Vector2(180, 0)));
        Assert.Equal("", Hits(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData("raycastTarget off")]
    [InlineData("object inactive")]
    [InlineData("image disabled")]
    [InlineData("outside its mask")]
    [InlineData("a text")]
    public void A_UI_element_is_skipped_when_it_cannot_be_hit(string why)
    {
        var canvas = UiFixture.Canvas("Canvas");
        var frame = UiFixture.Element(canvas, "Frame", Centre, new Vector2(200, 200), image: false);
        // Item covers x offsets 100 to 200 while Frame ends at 100. The probe at 170 is therefore
        // on Item but outside Frame, which matters only once Frame gets a mask. Frame has no
        // image, so it cannot be the hit itself.
        var item = UiFixture.Element(frame, "Item", Centre + new Vector2(150, 0), new Vector2(100, 100));
        var image = item.GetComponent<Image>()!;
        switch (why)
        {
            case "raycastTarget off": image.raycastTarget = false; break;
            case "object inactive": item.SetActive(false); break;
            case "image disabled": image.enabled = false; break;
            case "outside its mask": frame.AddComponent<RectMask>(); break;
            case "a text":
                image.DestroySelf();
                item.AddComponent<Text>().text = "not a button";
                host.Step();
                break;
        }
        Assert.Equal("", Hits(Centre + new Vector2(170, 0)));
    }

    [Fact]
    public void A_mask_lets_hits_through_inside_its_rectangle()
    {
        var canvas = UiFixture.Canvas("Canvas");
        var frame = UiFixture.Element(canvas, "Frame", Centre, new Vector2(200, 200), image: false);
        frame.AddComponent<RectMask>();
        UiFixture.Element(frame, "Item", Centre + new Vector2(80, 0), new Vector2(100, 100));
        // Item spans offsets 30 to 130 and the mask ends at 100: 60 lies in both, 120 on the part
        // of Item that is cut off.
        Assert.Equal("Item", Hits(Centre + new Vector2(60, 0)));
        Assert.Equal("", Hits(Centre + new Vector2(120, 0)));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("outside the viewport")]
    [InlineData("no main camera")]
    public void A_world_object_is_skipped_when_it_cannot_be_hit(string why)
    {
        var camera = UiFixture.MainCamera();
        var pot = UiFixture.WorldSprite("Pot", new Vector2(0, 9));   // reaches the top edge of the reference view
        pot.GetComponent<BoxCollider2D>()!.size = new Vector2(2, 8);
        switch (why)
        {
            case "collider disabled": pot.GetComponent<BoxCollider2D>()!.enabled = false; break;
            // The viewport now covers screen y 192 to 1728, and the probe at 1860 is above it.
            case "outside the viewport": camera.rect = new Rect(0, 0.1f, 1, 0.8f); break;   // letterboxed: y 9 is in the band
            case "no main camera": camera.isMain = false; break;
        }
        var screen = new Vector2(540, 960 + 900);
        Assert.Equal("", Hits(screen));
    }

    [Fact]
    public void World_hits_follow_a_moved_camera_and_rotated_colliders()
    {
        UiFixture.MainCamera(new Vector3(10.8f, 0, -10));   // the second room
        var plank = UiFixture.WorldSprite("Plank", new Vector2(10.8f + 2, 0));
        plank.GetComponent<BoxCollider2D>()!.size = new Vector2(3, 0.5f);
        plank.LocalEulerAngles = new Vector3(0, 0, 90);

        // The plank's centre is 2 units right of the camera, at screen x 740. Turned by 90 degrees
        // it reaches 1.5 units up and 0.25 sideways, so 1.2 up hits and 1.2 to the right misses.
        // Unturned, both answers would be reversed.
        Assert.Equal("Plank", Hits(new Vector2(540 + 200, 960 + 120)));   // along the turned long side
        Assert.Equal("", Hits(new Vector2(540 + 320, 960)));               // beyond the turned short side
    }

    [Fact]
    public void Canvases_follow_the_screen_size_before_hits_are_tested()
    {
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Element(canvas, "Middle", Centre, new Vector2(100, 100));
        host.World.Screen.Resize(720, 1280);
        host.Step();
        // The new screen is two thirds of the old in both directions, so the middle moves from
        // (540, 960) to (360, 640), well outside the element's old 100-pixel square.
        Assert.Equal("Middle", Hits(new Vector2(360, 640)));
    }
}
