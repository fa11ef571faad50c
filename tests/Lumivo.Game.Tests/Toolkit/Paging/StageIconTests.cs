/*
 * Checks the strip of page icons that StageIcon builds for a PagerStage. The strip counts the
 * rooms, makes its icons from a template and supplies the opening page. Sprites are compared by
 * reference with the stage's two pictures to tell the current icon from the others.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Paging;

public class StageIconTests : IDisposable
{
    readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void One_icon_per_room_is_made_under_the_strip_with_the_opening_page_current()
    {
        var s = new PagerStage(game, rooms: 4, defaultPage: 1);
        var strip = s.Icons!.Owner;
        Assert.Equal(4, s.Icons.stageNum);
        Assert.Equal(4, s.Icons.iconList.Count);
        Assert.All(s.Icons.iconList, i => Assert.Same(strip, i!.Owner.Parent));
        Assert.Equal(new[] { s.Normal, s.Current, s.Normal, s.Normal }, s.Icons.iconList.Select(i => i!.sprite));
        Assert.Equal(1, s.Icons.GetDefaultPage());
    }

    [Fact]
    public void Without_an_icon_template_the_strip_stays_empty_says_so_once_and_still_counts_the_rooms()
    {
        var s = new PagerStage(game, rooms: 3, defaultPage: 1, iconTemplate: false);
        Assert.Equal(3, s.Icons!.stageNum);
        Assert.Empty(s.Icons.iconList);
        Assert.Single(game.Log.Errors, e => e.Message.Contains("iconPref is not set"));

        // Paging must not depend on icons: from opening page 1, a 400 px swipe still reaches page
        // 2.
        s.Swipe(-400);
        Assert.Equal(2, s.Pager.currentPage);
        Assert.Equal(PagerStage.RoomWidth * 2, s.CameraX, 3);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(4, -1)]
    [InlineData(-1, -1)]
    public void SetIcon_marks_one_icon_and_a_number_outside_the_list_leaves_all_normal(int no, int current)
    {
        var s = new PagerStage(game, rooms: 4, defaultPage: 1);
        s.Icons!.SetIcon(no);
        Assert.Equal(current, s.CurrentIcon);
        // With four icons, a valid number leaves three normal; 4 and -1 match no icon, so all four
        // are normal.
        Assert.Equal(current < 0 ? 4 : 3, s.Icons.iconList.Count(i => i!.sprite == s.Normal));
    }
}
