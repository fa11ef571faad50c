/*
 * Turns a small catalogue text into the stage tables and puts new text between a pair of markers.
 * Read takes the catalogue and a scene builder, here a local one that makes a bare stage with
 * rooms, and its rows feed both table writers. Replace works on plain strings and needs no scene.
 */
using Lumivo.Engine;
using Lumivo.Game.Tools;
using Xunit;

namespace Lumivo.Game.Tests.Kit;

/// <summary>The README's stage tables come from the catalogue, rooms counted in the stage's scene.</summary>
public sealed class StageTableTests
{
    /// <summary>
    /// The expected table uses the number, name, scene and the About column; the columns after it
    /// don't show up there.
    /// </summary>
    const string Catalogue = "No,Name,Scene,Album,About,,,h1,h2,a\n1,Sleepy Bedroom,Stage1,,taps,,,a,b,c\n2,Bubble Bath,Stage2,,a key,,,a,b,c\n";

    /// <summary>
    /// Rooms are the children of the stage root. Stage2 gets two and other scenes one, so a count
    /// that ignored the scene would give a wrong row.
    /// </summary>
    static IReadOnlyList<SceneObject>? Build(string scene)
    {
        var stage = SceneObject.CreateDetached("Stage", null);
        for (int i = 0; i < (scene == "Stage2" ? 2 : 1); i++) SceneObject.CreateDetached("Room" + i, stage);
        return new[] { stage };
    }

    [Fact]
    public void Each_catalogue_stage_is_a_row_with_its_rooms()
    {
        var rows = StageTable.Read(Catalogue, Build);
        Assert.Equal(
            "| stage | rooms | what it asks of you |\n|---|---|---|\n| 1 Sleepy Bedroom | 1 | taps |\n| 2 Bubble Bath | 2 | a key |\n",
            StageTable.StageRows(rows));
        Assert.Contains("| ![stage 2](docs/screenshots/stage2_start.png) stage 2 |", StageTable.ScreenshotRows(rows));
    }

    /// <summary>
    /// The markers and their line breaks stay in place, and an empty block is filled just like a
    /// full one. When the markers are absent, or the closing one comes before the opening one, the
    /// result is null and not the unchanged text.
    /// </summary>
    [Theory]
    [InlineData("a\n<!-- t -->\nold\n<!-- /t -->\nb", "a\n<!-- t -->\nnew\n<!-- /t -->\nb")]
    [InlineData("a\n<!-- t -->\n<!-- /t -->", "a\n<!-- t -->\nnew\n<!-- /t -->")]
    [InlineData("no markers", null)]
    [InlineData("<!-- /t --> before <!-- t -->\n", null)]
    public void Only_the_text_between_the_markers_is_replaced(string text, string? expected) =>
        Assert.Equal(expected, StageTable.Replace(text, "t", "new\n"));
}
