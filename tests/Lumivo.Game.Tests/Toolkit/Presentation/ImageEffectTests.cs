/*
 * Checks the components that change a UI Image: ImageChanger, called directly with an index or a
 * colour string, and AnimationPanel, which runs a timed slide show with sounds. xUnit builds a new
 * instance of the class for each test case, so each case gets its own GameTestHost and Dispose
 * shuts it down. Make builds the object under test; the ImageChanger tests then call it and read
 * the Image, while the AnimationPanel tests advance the host with Step and read the picture, the
 * clips played and whether the component still exists.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Presentation;

public class ImageChangerTests : IDisposable
{
    readonly GameTestHost host = new();
    static readonly Color Start = new(0.1f, 0.2f, 0.3f, 0.4f);

    public void Dispose() => host.Dispose();

    (ImageChanger changer, Image image) Make()
    {
        var obj = new SceneObject("Panel");
        var image = obj.AddComponent<Image>();
        image.color = Start;
        image.sprite = Art.Sprite("own");
        var changer = obj.AddComponent<ImageChanger>();
        changer.spriteList = new() { Art.Sprite("a"), Art.Sprite("b") };
        return (changer, image);
    }

    /// <summary>
    /// The list holds two entries, so 2 is the first index past the end and -1 lies before the
    /// start. Both must leave the sprite "own" in place and not throw.
    /// </summary>
    [Theory]
    [InlineData(1, "b")]
    [InlineData(2, "own")]
    [InlineData(-1, "own")]
    public void Change_shows_the_entry_or_keeps_the_picture(int index, string expected)
    {
        var (changer, image) = Make();
        changer.Change(index);
        Assert.Equal(expected, Art.NameOf(image.sprite));
    }

    /// <summary>
    /// Short forms double each digit, so "#0f08" has alpha 0x88, and 136 / 255 = 0.5333. In
    /// "#33669980" the alpha is 0x80, and 128 / 255 = 0.50196, which matches 0.502 at the three
    /// decimals compared. Names ignore case and surrounding blanks are dropped.
    /// </summary>
    [Theory]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("#0f08", 0f, 1f, 0f, 0.5333f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#33669980", 0.2f, 0.4f, 0.6f, 0.502f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("Navy", 0f, 0f, 0.502f, 1f)]
    [InlineData(" #ffffff ", 1f, 1f, 1f, 1f)]
    public void SetColor_accepts_css_hex_forms_and_a_few_names(string html, float r, float g, float b, float a)
    {
        var (changer, image) = Make();
        changer.SetColor(html);
        Assert.Equal(r, image.color.r, 3);
        Assert.Equal(g, image.color.g, 3);
        Assert.Equal(b, image.color.b, 3);
        Assert.Equal(a, image.color.a, 3);
    }

    /// <summary>
    /// Rejected input leaves all four channels of Start unchanged and logs no error. "#12345" has a
    /// digit count that fits no form, and "336699" fails only for lack of the leading #.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#ggg")]
    [InlineData("336699")]
    [InlineData("not a colour")]
    [InlineData(null)]
    public void SetColor_with_something_that_is_not_a_colour_leaves_the_image(string? html)
    {
        var (changer, image) = Make();
        changer.SetColor(html!);
        Assert.Equal(Start, image.color);
        Assert.Empty(host.Log.Errors);
    }
}

public class AnimationPanelTests : IDisposable
{
    // Eighths add up exactly: 8 frames are exactly 1 s, so "just after" is the 9th.
    readonly GameTestHost host = new(frameTime: 0.125f);

    public void Dispose() => host.Dispose();

    string Heard => string.Join(",", host.Audio.Played);

    (AnimationPanel panel, Image image) Make(params AnimationPanel.SlideData[] slides)
    {
        var obj = SceneObject.CreateDetached("Opening");
        var image = obj.AddComponent<Image>();
        var panel = obj.AddComponent<AnimationPanel>();
        // The slides are set before Attach, so the panel goes live with its list complete. Called
        // without arguments, Make gives it an empty list, not null.
        panel.list = slides.ToList();
        host.World.Attach(obj);
        return (panel, image);
    }

    static AnimationPanel.SlideData Slide(string name, float time, string? se) =>
        new() { image = Art.Sprite(name), time = time, se = se == null ? null : Art.Clip(se) };

    [Fact]
    public void Two_slides_of_a_second_each_with_their_sounds_then_the_component_is_gone()
    {
        var (panel, image) = Make(Slide("p0", 1f, "se0"), Slide("p1", 1f, "se1"));
        host.Step();
        Assert.Equal(("p0", "se0"), (Art.NameOf(image.sprite), Heard));

        // Frames 1 to 8 show p0 and frame 9 brings p1. The second slide is timed afresh: the panel
        // is still there on frame 17 and gone on frame 18, whereas a running total would have
        // passed 2 s on frame 17 (17 * 0.125 = 2.125).
        host.Step(7);
        Assert.Equal("p0", Art.NameOf(image.sprite));
        host.Step();
        Assert.Equal(("p1", "se0,se1"), (Art.NameOf(image.sprite), Heard));

        host.Step(8);
        Assert.False(panel.IsDestroyed);
        host.Step();
        Assert.True(panel.IsDestroyed);
        // Only the component is removed. Its object stays active and the Image keeps the last
        // slide.
        Assert.Null(panel.Owner.GetComponent<AnimationPanel>());
        Assert.Equal("p1", Art.NameOf(image.sprite));
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal(2, host.Audio.Played.Count);
    }

    [Fact]
    public void An_empty_show_shows_and_plays_nothing()
    {
        var (_, image) = Make();
        host.Step(20);
        Assert.Null(image.sprite);
        Assert.Empty(host.Audio.Played);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_slide_without_a_sound_is_shown_all_the_same()
    {
        // The quiet slide's 0.1 s is shorter than one frame of 0.125 s, so the second frame
        // already shows the loud one. Heard holds just "se", which proves that the null clip was
        // skipped and did not stop the show.
        var (_, image) = Make(Slide("quiet", 0.1f, null), Slide("loud", 1f, "se"));
        host.Step(2);
        Assert.Equal(("loud", "se"), (Art.NameOf(image.sprite), Heard));
        Assert.Empty(host.Log.Errors);
    }
}
