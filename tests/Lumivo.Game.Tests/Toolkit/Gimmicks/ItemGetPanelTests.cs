/*
 * Checks the panel that shows a received item and queues further ones while it is open. The
 * constructor puts an inactive panel with a picture and a sound on a canvas and runs one frame.
 * Tests call Show, then use Close to switch the panel off as a player would, and step frames until
 * the next queued item appears. Open, the picture, the sound count and waitingItems together tell
 * what the panel did.
 */
using Lumivo.Engine;
using Velnar;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class ItemGetPanelTests : IDisposable
{
    // 0.05 s frames: the 0.1 s re-show lands two frames after a close.
    readonly GameTestHost host = new(frameTime: 0.05f);
    readonly ItemGetPanel panel;
    readonly Image picture;
    readonly Sprite cup = Art.Sprite("cup"), coin = Art.Sprite("coin"), ring = Art.Sprite("ring");

    public ItemGetPanelTests()
    {
        var (canvas, ui) = Canvas();
        var obj = Node("ItemGetPanel", ui, active: false);
        picture = Node("Item", obj).Add<Image>();
        panel = obj.Add<ItemGetPanel>(p =>
        {
            p.showSE = Art.Clip("s_item");
            p.itemImage = picture;
        });
        Live(canvas);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    bool Open => panel.Owner.ActiveSelf;
    /// <summary>
    /// Goes up by one at each opening that plays the clip, so it also counts openings while showSE
    /// is set.
    /// </summary>
    int Sounds => host.Audio.Played.Count(n => n == "s_item");

    /// <summary>
    /// Includes one frame, which uses 0.05 s of the 0.1 s gap. One more host.Step after Close
    /// therefore brings up the next item.
    /// </summary>
    void Close()
    {
        panel.Owner.SetActive(false);
        host.Step();
    }

    [Fact]
    public void Three_items_in_one_frame_are_shown_one_after_another_each_a_tenth_of_a_second_after_a_close()
    {
        panel.Show(cup);
        panel.Show(coin);
        panel.Show(ring);
        Assert.True(Open);
        Assert.Same(cup, picture.sprite);
        Assert.Equal(1, Sounds);
        // The item on display is not part of the queue; only the two behind it wait, in order of
        // arrival.
        Assert.Equal(new[] { coin, ring }, panel.waitingItems);

        Close();
        Assert.False(Open);
        host.Step();
        Assert.True(Open);
        Assert.Same(coin, picture.sprite);
        Assert.Equal(2, Sounds);

        Close();
        host.Step();
        Assert.Same(ring, picture.sprite);
        Assert.Equal(3, Sounds);

        Close();
        // Half a second is well past the 0.1 s gap, so a leftover entry would have reopened the
        // panel by now.
        host.Step(10);
        Assert.False(Open);
        Assert.Equal(3, Sounds);
    }

    [Fact]
    public void An_item_that_arrives_in_the_gap_opens_at_once_and_the_queued_one_goes_to_the_back()
    {
        panel.Show(cup);
        panel.Show(coin);
        Close();

        panel.Show(ring);
        Assert.True(Open);
        Assert.Same(ring, picture.sprite);

        // The hub's step finds the panel open, so the coin waits again.
        host.Step();
        Assert.Same(ring, picture.sprite);
        Assert.Equal(new[] { coin }, panel.waitingItems);

        Close();
        host.Step();
        Assert.Same(coin, picture.sprite);
        // One sound each for the cup, the ring and the coin: the failed attempt to show the coin
        // made none.
        Assert.Equal(3, Sounds);
    }

    [Fact]
    public void A_queued_item_whose_panel_is_gone_is_dropped_quietly()
    {
        panel.Show(cup);
        panel.Show(coin);
        host.World.Destroy(panel.Owner);
        // Runs 0.25 s, past the moment the coin was due, so a late attempt to use the destroyed
        // panel would show up as a sound or a logged error.
        host.Step(5);
        Assert.Equal(1, Sounds);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_panel_opens_even_without_a_sound()
    {
        panel.showSE = null;
        panel.Show(cup);
        Assert.True(Open);
        Assert.Same(cup, picture.sprite);
        Assert.Empty(host.Audio.Played);
    }
}
