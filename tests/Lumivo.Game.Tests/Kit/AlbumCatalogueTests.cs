/*
 * Checks that the picture, title and hint text of album tiles match their stage's entry in the
 * device language, and that the bonus tile keeps its own title. Each test loads the real Album
 * scene, steps two frames so that the tiles on the open page have started, and looks up a tile by
 * name with FindTile. The tile's Photo gives the picture, and the AlbHint on its Lock child gives
 * the texts.
 */
using Lumivo.Engine;
using Lumivo.Game.Tests.Toolkit;
using Xunit;

namespace Lumivo.Game.Tests.Kit;

/// <summary>The album's tiles come from the stage catalogue, not from the album scene.</summary>
public sealed class AlbumCatalogueTests
{
    /// <summary>
    /// Photos count from 0 and stages from 1, so photo 5 shows photo_06 and asks for stage 6. The
    /// rows reach from the first to the last stage photo and cover three languages.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, "photo_01", "Clear Stage 1 to get this photo", "Teddy is hugging\na heart tight.")]
    [InlineData(SystemLanguage.Japanese, 5, "photo_06", "ステージ6をクリアするともらえるよ", "やねうらのまどべに、\nハートのふうせんがふわり。")]
    [InlineData(SystemLanguage.English, 6, "photo_07", "Clear Stage 7 to get this photo", "The mole says hello\nfrom the vegetable bed.")]
    [InlineData(SystemLanguage.English, 44, "photo_45", "Clear Stage 45 to get this photo", "Lumi in a snowdrift\nlaughing her head off.")]
    [InlineData(SystemLanguage.English, 48, "photo_49", "Clear Stage 49 to get this photo", "The midnight feast\nby the lamplight.")]
    [InlineData(SystemLanguage.ChineseTraditional, 49, "photo_50", "通過第50關就能得到", "大家的愛心\n終於聚在一起了。")]
    public void Each_tile_shows_its_stage_photo_or_says_it_is_coming(SystemLanguage language, int photo, string picture,
        string title, string text)
    {
        using var host = new GameTestHost(language: language);
        host.World.Scenes.LoadScene("Album");
        host.Step(2);
        Assert.Empty(host.Log.Errors);
        var tile = FindTile(host, $"Photo {photo}");
        // A started tile keeps its photo and shows the lock picture; tiles on later pages have not started yet.
        var photoSprite = tile.GetComponent<Photo>()!.image ?? tile.FindChild("Image")!.GetComponent<Image>()!.sprite;
        Assert.Equal(picture, Art.NameOf(photoSprite));
        var hint = tile.FindChild("Lock")!.GetComponent<AlbHint>()!;
        // The hint's id is the stage number, one above the photo's index. Comparing a tuple
        // reports all three values together when one of them differs.
        Assert.Equal((photo + 1, title, text), (hint.id, hint.GetTitleText(), hint.GetText()));
        Assert.Equal("HintPanel", hint.hintPanel!.Name);
    }

    [Fact]
    public void The_bonus_tile_keeps_what_the_album_scene_says()
    {
        using var host = new GameTestHost();
        host.World.Scenes.LoadScene("Album");
        host.Step(2);
        // Photo 50 would be stage 51, one past the last stage photo, so its title must not follow
        // the "Clear Stage" pattern.
        var hint = FindTile(host, "Photo 50").FindChild("Lock")!.GetComponent<AlbHint>()!;
        Assert.Equal((51, "The Secret Photo"), (hint.id, hint.GetTitleText()));
    }

    /// <summary>
    /// Visits live components and matches on both the Photo type and the name, so another object
    /// with the same name is not picked up. A missing tile throws with its name, which tells a
    /// failing theory row apart.
    /// </summary>
    static SceneObject FindTile(GameTestHost host, string name)
    {
        SceneObject? found = null;
        host.World.ForEachLiveComponent(c => { if (c is Photo && c.Owner.Name == name) found = c.Owner; });
        return found ?? throw new InvalidOperationException(name);
    }
}
