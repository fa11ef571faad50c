using SkiaSharp;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>
/// What a player meets in the real window at several shapes, read from screenshots by region: rooms clipped to
/// their 9:16 frame, dim backdrops over the whole window, swipes by the share of the visible room; and, with
/// xdotool, Esc on each screen and clicks whose press and release fall in one frame.
/// </summary>
public class WindowPlayTests : IDisposable
{
    static readonly SKColor Band = new(64, 56, 71);   // the calm letterbox colour
    readonly GameWindow window;

    public WindowPlayTests(ITestOutputHelper output) => window = new GameWindow(output);

    public void Dispose() => window.Dispose();

    /// <summary>The 9:16 picture inside a window, in image pixels (y down).</summary>
    static SKRectI Picture(SKBitmap shot)
    {
        int w = shot.Width, h = shot.Height;
        if (w * 16 > h * 9)
        {
            int pw = (int)Math.Round(h * 9 / 16.0);
            return new SKRectI((w - pw) / 2, 0, (w - pw) / 2 + pw, h);
        }
        int ph = (int)Math.Round(w * 16 / 9.0);
        return new SKRectI(0, (h - ph) / 2, w, (h - ph) / 2 + ph);
    }

    /// <summary>The bands around the picture, a few pixels clear of its edge; the bottom band holds the ad banner.</summary>
    static IEnumerable<SKRectI> Bands(SKBitmap shot)
    {
        var p = Picture(shot);
        const int m = 3;
        if (p.Left > m) yield return new SKRectI(0, 0, p.Left - m, shot.Height);
        if (shot.Width - p.Right > m) yield return new SKRectI(p.Right + m, 0, shot.Width, shot.Height);
        if (p.Top > m) yield return new SKRectI(0, 0, shot.Width, p.Top - m);
    }

    static HashSet<SKColor> Colours(SKBitmap shot, SKRectI region, int step = 3)
    {
        var seen = new HashSet<SKColor>();
        for (int y = region.Top; y < region.Bottom; y += step)
            for (int x = region.Left; x < region.Right; x += step)
                seen.Add(shot.GetPixel(x, y));
        return seen;
    }

    /// <summary>Mean difference per channel (0..255) between two shots over a region.</summary>
    static double Difference(SKBitmap a, SKBitmap b, SKRectI region)
    {
        double sum = 0;
        long n = 0;
        for (int y = region.Top; y < region.Bottom; y += 2)
            for (int x = region.Left; x < region.Right; x += 2)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                n += 3;
            }
        return sum / n;
    }

    /// <summary>The room part of the picture: below the header and page dots, above the bar and banner.</summary>
    static SKRectI Room(SKBitmap shot)
    {
        var p = Picture(shot);
        return new SKRectI(p.Left + 4, p.Top + p.Height * 22 / 100, p.Right - 4, p.Top + p.Height * 60 / 100);
    }

    public static IEnumerable<object[]> Shapes() => new[]
    {
        new object[] { "1600x900", new[] { "--window", "1600x900" } },
        new object[] { "400x1000", new[] { "--window", "400x1000" } },
        new object[] { "1600x1200", new[] { "--fullscreen" } },
    };

    [SizedWindowTheory]
    [MemberData(nameof(Shapes))]
    public void After_a_swipe_the_rooms_stay_inside_their_frame_and_the_bands_stay_calm(string screen, string[] shape)
    {
        using var shot = window.Screenshot(screen, "swipe next\n", new[] { "--scene", "Stage4" }.Concat(shape).ToArray());
        if (shape[0] == "--fullscreen") Assert.Equal((1600, 1200), (shot.Width, shot.Height));
        foreach (var band in Bands(shot)) Assert.Equal(new[] { Band }, Colours(shot, band));
        // The picture itself shows the hallway, not the band colour.
        Assert.True(Colours(shot, Room(shot)).Count > 20);
    }

    [SizedWindowTheory]
    [MemberData(nameof(Shapes))]
    public void The_hint_panel_dims_the_whole_window(string screen, string[] shape)
    {
        using var shot = window.Screenshot(screen, "tap HintButton\nwait 0.5\n", new[] { "--scene", "Stage4" }.Concat(shape).ToArray());
        var bands = Bands(shot).ToList();
        Assert.NotEmpty(bands);
        // The panel's plum backdrop (#5a4a5e at 65 %) over the band colour, in every band.
        var dimmed = Colours(shot, bands[0]).Single();
        Assert.NotEqual(Band, dimmed);
        Assert.InRange(dimmed.Red, 79, 83);
        Assert.InRange(dimmed.Green, 66, 70);
        Assert.InRange(dimmed.Blue, 84, 88);
        foreach (var band in bands) Assert.Equal(new[] { dimmed }, Colours(shot, band));
    }

    // 30 % of the visible room turns the page, whatever the window's width: 0.25 of it glides back,
    // 0.35 turns like a long swipe does.
    [SizedWindowTheory]
    [InlineData("540x960")]
    [InlineData("1920x1080")]
    public void A_swipe_turns_the_page_by_its_share_of_the_visible_room(string size)
    {
        string[] args = { "--scene", "Stage4", "--window", size };
        using var start = window.Screenshot(size, null, args);
        using var shortSwipe = window.Screenshot(size, "swipe next 0.25\nwait 0.3\n", args);
        using var turning = window.Screenshot(size, "swipe next 0.35\nwait 0.3\n", args);
        using var longSwipe = window.Screenshot(size, "swipe next 0.9\nwait 0.3\n", args);
        var room = Room(start);

        Assert.True(Difference(shortSwipe, longSwipe, room) > 20, "a short swipe turned the page");
        Assert.True(Difference(turning, longSwipe, room) < 3, "a swipe of 35 % did not turn the page");
        Assert.True(Difference(start, longSwipe, room) > 20);
    }

    [XdotoolFact]
    public void Esc_goes_back_one_screen_closing_the_list_tutorial_first_and_does_nothing_at_the_title()
    {
        var log = window.Play("""
            for i in 1 2 3 4; do xdotool key --window $W Escape; sleep 1.2; done
            """, "--scene", "Stage1");
        // Stage -> list (whose first-visit tutorial the second Esc closes) -> title; the fourth Esc does nothing.
        Assert.Equal(new[] { "Stage1", "StageSelect", "Title" }, GameWindow.Scenes(log));
    }

    [XdotoolFact]
    public void Clicks_whose_press_and_release_fall_in_one_frame_are_clicks()
    {
        // The title's start button, then the opening's skip button, each clicked with press and release back to back.
        var log = window.Play("""
            xdotool mousemove --window $W 270 738 mousedown 1 mouseup 1
            sleep 2
            xdotool mousemove --window $W 496 41 mousedown 1 mouseup 1
            sleep 3
            """);
        Assert.Equal(new[] { "Title", "Opening", "StageSelect" }, GameWindow.Scenes(log).Take(3));
    }
}
