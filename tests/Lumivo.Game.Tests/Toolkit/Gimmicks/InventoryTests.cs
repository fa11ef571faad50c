/*
 * Checks what lands in an inventory bar, how a counter reads that bar, and what a pick-up item
 * does when taken. InventoryTests makes its canvas, inventory and bar live and runs one frame
 * before each test. Icons then reach the bar either directly through Icon or as copies made by
 * Inventory.GetItem. Counter builds a VarEventJoint on the same inventory, whose events write "eq"
 * or "ne" into the shared list. GetItemTests needs no bar and sets up its own small scene in each
 * test.
 */
using System.Numerics;
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class InventoryTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly Inventory inventory;
    readonly SceneObject bar;
    readonly List<string> fired = new();
    /// <summary>
    /// One shared Sprite per name. Counting goes by identity, so icons and wanted lists must both
    /// take their pictures from here; a fresh Art.Sprite("key") would not match.
    /// </summary>
    readonly Dictionary<string, Sprite> pictures = new()
    {
        ["key"] = Art.Sprite("key"), ["gem"] = Art.Sprite("gem"), ["cup"] = Art.Sprite("cup"),
    };

    public InventoryTests()
    {
        var (canvas, ui) = Canvas();
        var obj = Node("Inventory", ui);
        bar = Node("Show", obj);
        inventory = obj.Add<Inventory>(i => i.show = bar);
        Live(canvas);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hangs the icon on a parent that is already live, so no Live call is needed. A null sprite
    /// leaves the child without an Image, which serves as a child that cannot match.
    /// </summary>
    SceneObject Icon(string? sprite, SceneObject parent, bool active = true)
    {
        var icon = SceneObject.CreateChild("Icon", parent);
        if (sprite != null) icon.Add<Image>(i => i.sprite = pictures[sprite]);
        icon.SetActive(active);
        return icon;
    }

    /// <summary>
    /// The settings are all written before Live, so the counter starts with its list, inventory,
    /// sought number and both events in place. The underscored ones go in by field name.
    /// </summary>
    VarEventJoint Counter(float seek, params string[] wanted)
    {
        var obj = Node("Counter");
        var counter = obj.Add<VarEventJoint>(c =>
        {
            c.spriteList = wanted.Select(w => pictures[w]).ToArray<Sprite?>();
            c.inventory = inventory;
        });
        counter.Set("_seek", seek).Set("_event", fired.Writes("eq")).Set("_elseEve", fired.Writes("ne"));
        Live(obj);
        return counter;
    }

    /// <summary>
    /// Each row holds wanted pictures, icons on the bar and the expected count. Icons are what is
    /// counted: "key" wanted twice with one key icon gives 1, while "key" wanted once with two key
    /// icons gives 2. An icon without an Image adds nothing.
    /// </summary>
    public static TheoryData<string[], string?[], float> Counts => new()
    {
        { new[] { "key", "key" }, new[] { "key" }, 1f },
        { new[] { "key" }, new[] { "key", "key" }, 2f },
        { new[] { "key", "gem" }, new[] { "cup", "gem", "key" }, 2f },
        { new[] { "key" }, new string?[] { null, "gem" }, 0f },
        { new string[0], new[] { "key" }, 0f },
        { new[] { "key" }, new string?[0], 0f },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Check_counts_children_showing_a_wanted_picture_by_identity(string[] wanted, string?[] icons, float count)
    {
        foreach (var icon in icons) Icon(icon, bar);
        var counter = Counter(seek: 0f, wanted);
        counter.Check();
        // The count is run-time state, so it is read by field name straight after Check, with no
        // frame in between.
        Assert.Equal(count, counter.Read<float>("_variable"));
    }

    [Fact]
    public void Check_counts_inactive_children_but_not_grandchildren_nor_a_look_alike_picture()
    {
        // Only this switched-off icon should count. The second key sits one level too deep, under
        // the holder, and the twin's picture has the same name but is another Sprite object, so
        // the result is 1.
        Icon("key", bar, active: false);
        var holder = Icon(null, bar);
        Icon("key", holder);
        SceneObject.CreateChild("Twin", bar).Add<Image>(i => i.sprite = Art.Sprite("key"));
        var counter = Counter(seek: 0f, "key");
        counter.Check();
        Assert.Equal(1f, counter.Read<float>("_variable"));
    }

    [Fact]
    public void The_counter_fires_from_the_count_on_every_frame_after_Check()
    {
        // Check has not run yet, so the first frame finds no count of 2 and takes the else event.
        var counter = Counter(seek: 2f, "key");
        host.Step();
        Assert.Equal(new[] { "ne" }, fired);

        var template = Node("KeyIcon", active: false);
        template.Add<Image>(i => i.sprite = pictures["key"]);
        inventory.GetItem(template);
        inventory.GetItem(template);
        counter.Check();
        // Cleared after Check so that the list holds only what the next two frames write: one "eq"
        // per frame, since both copies share the wanted picture and the count is 2.
        fired.Clear();
        host.Step(2);
        Assert.Equal(new[] { "eq", "eq" }, fired);
    }

    [Fact]
    public void GetItem_with_an_inactive_template_puts_an_active_icon_of_unit_scale_under_show()
    {
        var template = Node("GemIcon", active: false);
        // An uneven scale and an inactive template make the result telling: the copy must come out
        // active at scale one, while the template itself stays switched off.
        template.LocalScale = new Vector3(2, 3, 1);
        template.Add<Image>(i => i.sprite = pictures["gem"]);

        inventory.GetItem(template);

        var icon = Assert.Single(bar.Children);
        Assert.Equal("GemIcon", icon.Name);
        Assert.True(icon.ActiveInHierarchy);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Same(pictures["gem"], icon.GetComponent<Image>()!.sprite);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void GetItem_keeps_the_world_position_of_a_scene_object_it_copies()
    {
        var (canvas, ui) = Canvas();
        canvas.Name = "Canvas2";
        var item = Node("Coin", ui);
        // The offset from the panel's centre would expose a copy that merely took the bar's
        // position.
        item.LocalPosition = new Vector3(30, -40, 0);
        Live(canvas);
        inventory.GetItem(item);
        var icon = Assert.Single(bar.Children);
        Assert.Equal(item.Position, icon.Position);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void GetItem_without_an_item_or_a_bar_logs_and_places_nothing()
    {
        inventory.GetItem(null);
        // The first call lacks an item and this change makes the second lack a bar, so one error
        // from each gives the expected two. The bar field still holds the object, so its children
        // can be checked.
        inventory.show = null;
        inventory.GetItem(Node("X"));
        Assert.Equal(2, host.Log.Errors.Count(e => e.Message.Contains("Inventory.GetItem")));
        Assert.Empty(bar.Children);
    }
}

public class GetItemTests : IDisposable
{
    readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Get_opens_the_panel_as_it_is_without_a_sound_and_removes_the_item()
    {
        // Get only switches the panel object on, without going through the panel's Show. The
        // earlier picture therefore stays although the item carries "apple", and the panel's clip
        // is not played.
        var earlier = Art.Sprite("earlier");
        var (canvas, ui) = Canvas();
        var panelObj = Node("ItemGetPanel", ui, active: false);
        var image = Node("Item", panelObj).Add<Image>(i => i.sprite = earlier);
        panelObj.Add<ItemGetPanel>(p =>
        {
            p.itemImage = image;
            p.showSE = Art.Clip("s_item");
        });
        var itemObj = Node("Apple");
        var item = itemObj.Add<GetItem>(g =>
        {
            g.sprite = Art.Sprite("apple");
            g.itemGetPanel = panelObj;
        });
        Live(canvas, itemObj);

        item.Get();
        // Lets the frame end before the item's removal is checked.
        host.Step();

        Assert.True(panelObj.ActiveSelf);
        Assert.Same(earlier, image.sprite);
        Assert.Empty(host.Audio.Played);
        Assert.True(itemObj.IsDestroyed);
        Assert.Null(host.World.Find("Apple"));
    }

    [Fact]
    public void PlaySE_plays_the_given_clip()
    {
        var obj = Node("Apple");
        var item = obj.Add<GetItem>();
        Live(obj);
        item.PlaySE(Art.Clip("s_pick"));
        Assert.Equal(new[] { "s_pick" }, host.Audio.Played);
    }
}
