/*
 * Builds strips of fixed-width items, steps one frame and checks the x positions that
 * HorizontalLayout gives them. The row is centred on the strip's origin, follows child order and
 * skips inactive children.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.UI;

public class HorizontalLayoutTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static SceneObject Item(SceneObject strip, string name, float width)
    {
        var item = SceneObject.CreateChild(name, strip);
        item.AddComponent<RectTransform>().size = new Vector2(width, 40);
        // The y of 7 is there to show that the layout changes x and leaves the height alone.
        item.LocalPosition = new Vector3(0, 7, 0);
        return item;
    }

    [Fact]
    public void Active_children_are_lined_up_centred_in_child_order_keeping_their_height()
    {
        var strip = new SceneObject("Strip");
        strip.AddComponent<RectTransform>();
        strip.AddComponent<HorizontalLayout>().spacing = 10;
        var a = Item(strip, "A", 40);
        var hidden = Item(strip, "Hidden", 500);
        // At 500 wide, this item would push the others far aside if it were counted.
        hidden.SetActive(false);
        var b = Item(strip, "B", 40);
        var c = Item(strip, "C", 60);
        host.Step();

        // 40 + 10 + 40 + 10 + 60 = 160 wide, from -80 to 80.
        Assert.Equal(new Vector3(-60, 7, 0), a.LocalPosition);
        // Positions are item centres: A spans -80 to -40, B -30 to 10 and C 20 to 80, giving -60,
        // -10 and 50.
        Assert.Equal(new Vector3(-10, 7, 0), b.LocalPosition);
        Assert.Equal(new Vector3(50, 7, 0), c.LocalPosition);
        Assert.Equal(0, hidden.LocalPosition.X);
    }

    [Fact]
    public void Children_added_later_fall_in_line_on_the_next_frame()
    {
        var strip = new SceneObject("Strip");
        strip.AddComponent<HorizontalLayout>().spacing = 0;
        var first = Item(strip, "First", 50);
        host.Step();
        Assert.Equal(0, first.LocalPosition.X);
        var second = Item(strip, "Second", 50);
        host.Step();
        // Two items of 50 make a row from -50 to 50, so the first moves left from 0 to make room.
        Assert.Equal(-25, first.LocalPosition.X);
        Assert.Equal(25, second.LocalPosition.X);
    }
}
