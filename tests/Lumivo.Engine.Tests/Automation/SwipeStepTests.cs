/*
 * Checks how a swipe line is parsed: a direction, then an optional share above 0 and up to 1.
 */
using Lumivo.Engine.Automation;
using Xunit;

namespace Lumivo.Engine.Tests.Automation;

public class SwipeStepTests
{
    [Theory]
    [InlineData("swipe next", "next", 0f)]
    [InlineData("swipe previous 0.35", "previous", 0.35f)]
    [InlineData("swipe next 1", "next", 1f)]
    public void A_swipe_may_say_how_much_of_the_visible_room_it_crosses(string line, string direction, float share)
    {
        var step = Assert.Single(SolutionScript.Parse("t.txt", line).Steps);
        // The share travels in the step's Seconds field. 0 there means that none was given, which
        // is why a written 0 is refused below.
        Assert.Equal((StepKind.Swipe, direction, share), (step.Kind, step.Subject, step.Seconds));
    }

    [Theory]
    [InlineData("swipe next 0")]
    [InlineData("swipe next 1.5")]
    [InlineData("swipe next far")]
    [InlineData("swipe next 0.3 0.4")]
    public void A_share_outside_the_room_is_an_error_naming_the_line(string line)
    {
        var error = Assert.Throws<FormatException>(() => SolutionScript.Parse("t.txt", "wait 1\n" + line));
        Assert.StartsWith("t.txt:2:", error.Message);
    }
}
