using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>The window tests run wherever some X display can be had, and say why when none can.</summary>
public class TestDisplayTests
{
    const string Xvfb = "/usr/bin/xvfb-run";
    const string NoDisplay = "DISPLAY is not set";

    [Theory]
    // xvfb-run works: it is used, whether or not the session has a display.
    [InlineData(Xvfb, null, null, Xvfb, false)]
    [InlineData(Xvfb, null, NoDisplay, Xvfb, false)]
    // A broken or missing xvfb-run falls back to a real display instead of failing or skipping.
    [InlineData(Xvfb, "exit code 1", null, null, false)]
    [InlineData(null, null, null, null, false)]
    // Neither: skipped, with both reasons.
    [InlineData(Xvfb, "exit code 1", NoDisplay, null, true)]
    [InlineData(null, null, NoDisplay, null, true)]
    public void The_display_is_chosen_from_what_works(string? found, string? xvfbProblem, string? displayProblem,
        string? usesXvfb, bool skipped)
    {
        var chosen = TestDisplay.Choose(found, _ => xvfbProblem, displayProblem);

        Assert.Equal(usesXvfb, chosen.XvfbRun);
        Assert.Equal(skipped, chosen.SkipReason != null);
        if (skipped) Assert.Contains(NoDisplay, chosen.SkipReason);
    }

    [Fact]
    public void A_broken_xvfb_run_is_named_in_the_skip_reason()
    {
        var chosen = TestDisplay.Choose(Xvfb, path => $"{path} does not work (exit code 1)", NoDisplay);
        Assert.Contains($"{Xvfb} does not work (exit code 1)", chosen.SkipReason);
    }

    [Fact]
    public void Under_the_session_display_the_game_is_started_directly()
    {
        var info = new TestDisplay(null, null).StartInfo(new[] { "game.dll", "--frames", "3" });
        Assert.Equal("dotnet", info.FileName);
        Assert.Equal(new[] { "game.dll", "--frames", "3" }, info.ArgumentList);

        var virtualInfo = new TestDisplay(Xvfb, null).StartInfo(new[] { "game.dll" });
        Assert.Equal(Xvfb, virtualInfo.FileName);
        var args = virtualInfo.ArgumentList.ToArray();
        Assert.Equal(new[] { "-a", "-f" }, args[..2]);
        Assert.Equal(new[] { "-s", "-screen 0 1280x1024x24", "dotnet", "game.dll" }, args[3..]);
    }
}
