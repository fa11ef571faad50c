/*
 * Plays hint bubbles from a small scene and checks when their text appears and when they leave the
 * screen. The fixture scene is loaded by the real loader into its own host, and each test shows a
 * bubble with Show, moves time with Run or Step, then reads the text and the owner's active flag.
 * Frames last 0.1 s, so the waits are chosen to fall a little before and a little after each
 * expected moment. xUnit makes a new instance per test, so no bubble or ad carries over.
 */
using Lumivo.Engine;
using Lumivo.Game.Kit;
using Lumivo.Game.Tests.Toolkit;
using Xunit;

namespace Lumivo.Game.Tests.Kit;

/// <summary>The kit's remarks through the real templates: how long they stay, one at a time, taps and ads.</summary>
public sealed class RemarkTests : IDisposable
{
    /// <summary>
    /// The fixture is looked up in the Fixtures folder beside the source that makes this call, so
    /// moving this test means moving KitRemarks.yaml with it.
    /// </summary>
    readonly FixtureScene scene = new("KitRemarks", frameTime: 0.1f);

    public void Dispose() => scene.Dispose();

    GameTestHost host => scene.Host;

    /// <summary>
    /// The lookup walks the tree by path and also finds inactive objects, so a bubble can be
    /// fetched before it is shown and after it is hidden.
    /// </summary>
    Remark Remark(string name) => scene.Object("StageUI/Panel/Remarks/" + name).GetComponent<Remark>()!;

    Text Line(string name) => scene.Object($"StageUI/Panel/Remarks/{name}/Text").GetComponent<Text>()!;

    [Fact]
    public void A_plain_line_stays_for_a_reading_time_by_its_length()
    {
        var remark = Remark("Short");
        remark.Show();
        Assert.Equal("Just a rug.", Line("Short").text);
        Assert.Equal(2f, remark.ReadingTime, 3); // short lines get the minimum
        // 1.8 s is inside the 2 s reading time; the next 0.4 s brings the total to 2.2 s, past it.
        host.Run(1.8f);
        Assert.True(remark.Owner.ActiveSelf);
        host.Run(0.4f);
        Assert.False(remark.Owner.ActiveSelf);
    }

    [Fact]
    public void A_typed_line_stays_until_typed_and_read()
    {
        var remark = Remark("Typed");
        remark.Show();
        // At 0.1 s a letter about 12 of the 15 letters are out after 1.2 s: enough for the start
        // of the line, not for the whole.
        host.Run(1.2f);
        Assert.StartsWith("Where is", Line("Typed").text);
        Assert.NotEqual("Where is Teddy?", Line("Typed").text);
        host.Run(0.5f); // 15 letters at 0.1 s: typed by now
        Assert.Equal("Where is Teddy?", Line("Typed").text);
        Assert.Equal(2.2f, remark.ReadingTime, 3);
        // Reading starts when typing ends, so the bubble should go at about 1.5 + 2.2 = 3.7 s.
        // Here 3.6 s have passed and it is still up; after the next 0.5 s, at 4.1 s, it is gone.
        host.Run(1.9f);
        Assert.True(remark.Owner.ActiveSelf);
        host.Run(0.5f);
        Assert.False(remark.Owner.ActiveSelf);
    }

    [Fact]
    public void Showing_one_remark_hides_the_others_and_a_lasting_one_stays()
    {
        Remark("Short").Show();
        Remark("Lasting").Show();
        Assert.False(Remark("Short").Owner.ActiveSelf);
        // Ten seconds is far beyond the reading times of the other bubbles here, so staying up
        // shows that this one has no timeout and needs HideAll or another remark to go.
        host.Run(10f);
        Assert.True(Remark("Lasting").Owner.ActiveSelf);

        scene.Object("StageUI/Panel/Remarks").GetComponent<RemarkSet>()!.HideAll();
        Assert.False(Remark("Lasting").Owner.ActiveSelf);
    }

    [Fact]
    public void Remarks_draw_above_the_rest_of_the_stage_UI()
    {
        host.Step();
        var panel = scene.Object("StageUI/Panel");
        Assert.Equal(new[] { "Bar", "Remarks" }, panel.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_tap_first_finishes_the_typing_then_puts_the_bubble_away()
    {
        var remark = Remark("Typed");
        remark.Show();
        // Only about three letters are typed by now, so the full line after the tap can't come
        // from the typing itself.
        host.Run(0.3f);
        remark.OnPointerClick(null!);
        host.Step();
        Assert.Equal("Where is Teddy?", Line("Typed").text);
        Assert.True(remark.Owner.ActiveSelf);
        remark.OnPointerClick(null!);
        Assert.False(remark.Owner.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_typed_or_read_behind_an_ad()
    {
        var ads = host.StartAds();
        ads.ShowRewardedAd();
        Assert.True(host.Ads.IsShowingFullScreenAd);
        var remark = Remark("Typed");
        remark.Show();
        // Without the ad the bubble would be typed and gone after about 3.7 s. Still being active
        // with empty text after 4 s shows that both clocks stand still.
        host.Run(4f);
        Assert.True(remark.Owner.ActiveSelf);
        Assert.Equal("", Line("Typed").text);

        Assert.True(host.FinishAd());
        // Typing begins from the first letter once the ad is over, so it needs its full 1.5 s from
        // here.
        host.Run(1.7f);
        Assert.Equal("Where is Teddy?", Line("Typed").text);
        Assert.True(remark.Owner.ActiveSelf);
    }

    [Fact]
    public void A_wrong_guess_answers_once_per_cool_down()
    {
        var wrong = scene.Object("NotTheRug").GetComponent<Cooldown>()!;
        int Heard() => host.Audio.Played.Count(n => n == "s_wrong");
        wrong.Run();
        wrong.Run();
        Assert.Equal(1, Heard());
        Assert.True(Remark("Short").Owner.ActiveSelf);
        // 0.6 s after the first answer is still within the cool-down, so the third call is
        // dropped. Another 0.8 s makes 1.4 s, and the fourth is heard.
        host.Run(0.6f);
        wrong.Run();
        Assert.Equal(1, Heard());
        host.Run(0.8f);
        wrong.Run();
        Assert.Equal(2, Heard());
    }
}
