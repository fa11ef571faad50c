using Lumivo.Desktop.Typesetting;
using Xunit;

namespace Lumivo.Desktop.Tests.Typesetting;

/// <summary>Line breaking with every character one unit wide, so widths read as character counts.</summary>
public class LineBreakerTests
{
    static string[] Lines(string text, float width)
    {
        var advances = new float[text.Length];
        for (int i = 0; i < text.Length; i++) advances[i] = char.IsLowSurrogate(text[i]) ? 0 : 1;
        return LineBreaker.Break(text, advances, width).Select(l => text[l.Start..l.End]).ToArray();
    }

    [Theory]
    // Between any two CJK characters.
    [InlineData("ハートを探そう", 4, new[] { "ハートを", "探そう" })]
    [InlineData("找到爱心找到愛心", 3, new[] { "找到爱", "心找到", "愛心" })]
    // Closing punctuation never starts a line: the character before it moves down with it.
    [InlineData("ハートを探そう。", 7, new[] { "ハートを探そ", "う。" })]
    [InlineData("はい、いいえ", 2, new[] { "は", "い、", "いい", "え" })]
    [InlineData("「ハート」を探す", 5, new[] { "「ハート」", "を探す" })]
    [InlineData("それは！？です", 3, new[] { "それ", "は！？", "です" })]
    // Opening brackets never end a line.
    [InlineData("あいう「え」", 4, new[] { "あいう", "「え」" })]
    // Latin breaks only at spaces; the space is the break.
    [InlineData("Find the heart", 9, new[] { "Find the", "heart" })]
    [InlineData("Find the heart", 5, new[] { "Find", "the", "heart" })]
    [InlineData("Find  the", 6, new[] { "Find", "the" })]
    // A word wider than the line is cut where it must be.
    [InlineData("Unbreakable", 4, new[] { "Unbr", "eaka", "ble" })]
    // Latin and CJK side by side may break where they meet.
    [InlineData("ハートheart", 5, new[] { "ハート", "heart" })]
    public void Wraps_to_the_width(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData("ハート\nFind the heart\n\n找到", 0, new[] { "ハート", "Find the heart", "", "找到" })]
    [InlineData("a\r\nb", 0, new[] { "a", "b" })]
    [InlineData("ハートを探そう\nFind", 4, new[] { "ハートを", "探そう", "Find" })]
    [InlineData("", 5, new[] { "" })]
    [InlineData("   ", 5, new[] { "" })]
    public void Explicit_line_breaks_always_break(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_a_width_a_paragraph_stays_on_one_line() =>
        Assert.Equal(new[] { "ハートを探そう Find the heart" }, Lines("ハートを探そう Find the heart", 0));

    [Fact]
    public void Supplementary_ideographs_are_never_split()
    {
        // U+20B9F and U+2A6B2 are ideographs outside the basic plane (two UTF-16 units each).
        var text = "𠮟𪚲𠮟";
        Assert.Equal(new[] { "𠮟𪚲", "𠮟" }, Lines(text, 2));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces()
    {
        var text = "Find the heart";
        var advances = Enumerable.Repeat(1f, text.Length).ToArray();
        var lines = LineBreaker.Break(text, advances, 9);
        Assert.Equal(new[] { 8f, 5f }, lines.Select(l => l.Width));
    }
}
