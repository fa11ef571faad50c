/*
 * Checks the two doors on the album's fifth page, where the stored text of photo0050.lockFlag
 * decides which of them is active. Two tests load the real Album scene through OpenAlbum, reach
 * the doors through Page5 and click the active one, then compare the sound played and the scene
 * that is active some time later. The third test builds a lone StageListElement in code and feeds
 * it a ScrollElemData to see what reaches its texts.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>The album's secret door, a plain stage row that always opens Orbelle's room.</summary>
public class OrbelleDoorTests
{
    static SceneObject Page5(GameTestHost host) => host.World.Roots.First(r => r.Name == "Canvas").FindByPath("Panel/Page5")!;

    static GameTestHost OpenAlbum(bool bonusHeld)
    {
        var host = new GameTestHost();
        // The flag is stored as text, and "false" means unlocked. It is written before the load so
        // that the album finds it when it starts.
        if (bonusHeld) host.Prefs.SetString("photo0050.lockFlag", "false");
        Assert.True(host.Host.Load("Album"));
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_door_stays_locked_without_the_bonus_photo()
    {
        using var host = OpenAlbum(bonusHeld: false);
        var locked = Page5(host).FindChild("LockedDoor")!;
        Assert.True(locked.ActiveSelf);
        Assert.False(Page5(host).FindChild("OrbelleDoor")!.ActiveSelf);

        // Loading may already have played sounds. Skipping this many leaves just those caused by
        // the click.
        int played = host.Audio.Played.Count;
        locked.GetComponent<StageListElement>()!.OnClicked();
        Assert.Equal(new[] { "s_lock" }, host.Audio.Played.Skip(played));
        host.Run(3f);
        Assert.Equal("Album", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_the_bonus_photo_the_door_opens_Orbelles_room()
    {
        using var host = OpenAlbum(bonusHeld: true);
        var door = Page5(host).FindChild("OrbelleDoor")!;
        Assert.True(door.ActiveSelf);
        Assert.False(Page5(host).FindChild("LockedDoor")!.ActiveSelf);
        Assert.True(Page5(host).FindChild("Photo 50")!.GetComponent<Photo>()!.spFlag);

        int played = host.Audio.Played.Count;
        door.GetComponent<StageListElement>()!.OnClicked();
        Assert.Equal(new[] { "s_open" }, host.Audio.Played.Skip(played));
        Assert.Equal("Orbelle", door.GetComponent<SceneChanger>()!.nextSceneName);
        // The change of scene is delayed, so this runs 1.05 seconds, or 63 frames at the default
        // frame time.
        host.Run(1.05f);
        Assert.Equal("Orbelle", host.World.Scenes.ActiveSceneName);
        host.Step(2);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_list_record_sets_the_plain_row()
    {
        using var host = new GameTestHost();
        StageListElement row = null!;
        Text no = null!, name = null!;
        host.Load("Rows", () =>
        {
            var obj = SceneKit.Node("Row", active: false);
            no = SceneKit.TextNode("No", obj);
            name = SceneKit.TextNode("Name", obj);
            row = obj.Add<StageListElement>(r => (r.stageNoText, r.stageNameText) = (no, name));
            return new[] { obj };
        });
        // The record is not locked but is invisible, so the number is shown while lockText
        // replaces the name "Four". The row was built inactive, so being active afterwards shows
        // that UpdateItem switched it on.
        row.UpdateItem(new ScrollElemData { isLockStage = false, stageNoText = "4", stageeNameText = "Four", lockText = "？", invisible = true });
        Assert.True(row.Owner.ActiveSelf);
        Assert.False(row.isLockStage);
        Assert.Equal(("4", "？"), (no.text, name.text));
        row.Hide();
        Assert.False(row.Owner.ActiveSelf);
    }
}
