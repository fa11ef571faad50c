/*
 * Plays the end of the game through in one headless run. Saved flags stand in for the first 49
 * photos, the recorded solution clears stage 50, and the test then opens the album, the bonus
 * photo and the door to the last room. Each stage relies on what the one before left in the prefs
 * or the scene, so the order matters.
 */
using Lumivo.Engine;
using Lumivo.Engine.Automation;
using Lumivo.Game.Kit;
using Lumivo.Game.Tests.Toolkit;
using Xunit;

namespace Lumivo.Game.Tests.Content;

/// <summary>
/// The last clear completes the album: with every other photo held, stage 50's recorded solution unlocks its
/// photo and the bonus photo, the album shows the bonus and opens the secret door, and Orbelle's room celebrates.
/// </summary>
public class FullAlbumTests
{
    [Fact]
    public void Clearing_the_finale_with_every_other_photo_shows_the_bonus_and_its_room()
    {
        using var host = new GameTestHost(language: SystemLanguage.English);
        // Indexes start at zero: 0 to 48 are unlocked here, leaving 49 for stage 50's own photo
        // and 50 for the bonus. A lockFlag of "false" means unlocked.
        for (int photo = 0; photo < 49; photo++) host.Prefs.SetString($"photo{photo:D4}.lockFlag", "false");

        host.World.Scenes.LoadScene("Stage50");
        host.Step(2);
        new SolutionRunner(host.Host).Run(SolutionScript.Load(StageSolutionTests.SolutionPath("Stage50.txt")));
        host.Step(2);
        Assert.Equal(("false", "false"), (host.Prefs.GetString("photo0049.lockFlag"), host.Prefs.GetString("photo0050.lockFlag")));

        Assert.True(host.Host.Load("Album"));
        host.Step(3);
        var page5 = host.World.Roots.First(r => r.Name == "Canvas").FindByPath("Panel/Page5")!;
        // Turns the page on directly instead of paging through the album, then gives it two frames
        // before its photos are read.
        page5.SetActive(true);
        host.Step(2);
        var bonus = page5.FindChild("Photo 50")!.GetComponent<Photo>()!;
        Assert.True(bonus.unlockedFlag);
        Assert.Equal("photo_bonus", Art.NameOf(bonus.imageObj!.GetComponent<Image>()!.sprite));
        bonus.OnClicked();
        var large = host.World.Find("LPhoto")!;
        Assert.True(large.ActiveSelf);
        Assert.Equal("photo_bonus", Art.NameOf(large.GetComponent<LPhoto>()!.image!.sprite));

        var door = page5.FindChild("OrbelleDoor")!;
        Assert.True(door.ActiveSelf);
        // Remembers how many sounds have played so far, so that s_party must come after the door
        // is opened.
        int played = host.Audio.Played.Count;
        door.GetComponent<StageListElement>()!.OnClicked();
        // Allows 1.2 s for the change of scene before its name is read; three more frames follow
        // before the room's contents are checked.
        host.Run(1.2f);
        Assert.Equal("Orbelle", host.World.Scenes.ActiveSceneName);
        host.Step(3);

        Assert.Contains("s_party", host.Audio.Played.Skip(played));
        Assert.NotEmpty(host.World.Find("Confetti")!.GetComponent<ConfettiRain>()!.Pieces);
        Assert.Equal("Album complete!", host.World.Find("Ribbon")!.FindChild("Text")!.GetComponent<Text>()!.text);
        Assert.Contains("all fifty hearts", host.World.Find("Message")!.FindChild("Text")!.GetComponent<Text>()!.text);
        // Covers the whole run, from the solution to the celebration.
        Assert.Empty(host.Log.Errors);
    }
}
