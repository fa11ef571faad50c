/*
 * Checks a gauge whose level drives a slider and a fill colour and which, once full, fires one
 * event and later reveals an object. The constructor builds the gauge with its slider, fill and
 * hidden heart, and both events write to a shared list. Tests set or add to the level, then step
 * 0.1 s frames, because the gauge acts on a full level in a frame and not in the call itself.
 */
using Lumivo.Engine;
using Xunit;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Gimmicks;

public class TapGaugeTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();
    readonly SceneObject heart;
    readonly TapGauge gauge;
    readonly Slider slider;
    readonly Image fill;

    public TapGaugeTests()
    {
        var (canvas, ui) = Canvas();
        var obj = Node("Gauge", ui);
        slider = obj.Add<Slider>();
        fill = Node("Fill", obj).Add<Image>();
        heart = Node("Heart", active: false);
        gauge = obj.Add<TapGauge>();
        // Set with a name is the test kit's field writer, while gauge.Set with a number changes
        // the level. The 0.5 s appearWeight equals five frames.
        gauge.Set("heart", heart).Set("appearWeight", 0.5f).Set("fill", fill)
            .Set("doneEvent", fired.Writes("done"));
        // Notes the heart's state at the moment of the event, which proves that the heart is
        // switched on before appearEvent fires.
        gauge.Read<SceneEvent>("appearEvent").AddListener(() => fired.Add(heart.ActiveSelf ? "appear(heart on)" : "appear"));
        Live(canvas, heart);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Full_fires_done_in_the_next_frame_and_reveals_the_heart_appearWeight_later_once_only()
    {
        gauge.Set(1f);
        Assert.Empty(fired);
        host.Step();
        Assert.Equal(new[] { "done" }, fired);
        Assert.False(heart.ActiveSelf);

        // Four frames make 0.4 s, just short of appearWeight; the fifth completes the 0.5 s.
        host.Step(4);
        Assert.False(heart.ActiveSelf);
        host.Step();
        Assert.True(heart.ActiveSelf);
        Assert.Equal(new[] { "done", "appear(heart on)" }, fired);

        // Nothing re-arms it.
        gauge.Set(0f);
        host.Step();
        gauge.Set(1f);
        // Two seconds would be ample for a second round, so a count still at two shows that
        // refilling starts nothing.
        host.Step(20);
        Assert.Equal(2, fired.Count);
    }

    /// <summary>
    /// The level may pass 1, as 0.9 + 0.3 = 1.2 does, and exactly 1 already counts as full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, false)]
    [InlineData(0.5f, 0.6f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.9f, 0.3f, true)]
    [InlineData(0.9f, -0.2f, false)]
    public void Add_changes_the_level_without_bounds_and_full_is_one_or_more(float start, float add, bool full)
    {
        gauge.Set(start);
        gauge.Add(add);
        Assert.Equal(start + add, gauge.current, 5);
        Assert.Equal(full, gauge.isMax());
        host.Step();
        Assert.Equal(gauge.current, slider.value);
        Assert.Equal(full, fired.Contains("done"));
    }

    /// <summary>
    /// Each channel is begin + (max - begin) × level. In the last row, at level 1.5, red gives 0.2
    /// + 0.4 × 1.5 = 0.8 and green 0.2 + 0.8 × 1.5 = 1.4, past 1 because nothing is clamped.
    /// </summary>
    public static TheoryData<Color, Color, float, Color> Tints => new()
    {
        { Color.White, Color.White, 0f, Color.White },
        { Color.White, Color.White, 0.7f, Color.White },
        { new Color(0, 0, 0, 0), new Color(1, 0.5f, 0.2f, 1), 0.5f, new Color(0.5f, 0.25f, 0.1f, 0.5f) },
        { new Color(0.2f, 0.2f, 0.2f, 1), new Color(0.6f, 1f, 0.2f, 1), 1.5f, new Color(0.8f, 1.4f, 0.2f, 1) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void UpdateColor_blends_the_fill_channel_by_channel_by_the_unclamped_level(Color begin, Color max, float level, Color expected)
    {
        gauge.Set("beginColor", begin).Set("maxColor", max);
        gauge.Set(level);
        gauge.UpdateColor();
        Assert.Equal(expected.r, fill.color.r, 4);
        Assert.Equal(expected.g, fill.color.g, 4);
        Assert.Equal(expected.b, fill.color.b, 4);
        Assert.Equal(expected.a, fill.color.a, 4);
    }

    [Fact]
    public void UpdateColor_without_a_fill_does_nothing()
    {
        // Only the gauge loses its reference; the test still holds the image. Black as the begin
        // colour would make an unwanted tint visible against white.
        gauge.Set("fill", null).Set("beginColor", Color.Black);
        gauge.UpdateColor();
        Assert.Equal(Color.White, fill.color);
    }
}
