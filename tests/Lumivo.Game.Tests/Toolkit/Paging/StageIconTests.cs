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
        Assert.Equal(current < 0 ? 4 : 3, s.Icons.iconList.Count(i => i!.sprite == s.Normal));
    }
}
