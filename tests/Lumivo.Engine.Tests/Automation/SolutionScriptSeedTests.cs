/*
 * Checks the script's seed step, both its effect on GameRandom when one script is run twice and
 * the error for a missing or fractional number. GameRandom is static, so its sequence carries on
 * from one run to the next unless a step restarts it.
 */
using Lumivo.Engine.Automation;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Automation;

public class SolutionScriptSeedTests
{
    [Fact]
    public void A_seed_step_restarts_the_random_sequence_so_stages_played_in_a_row_replay_alike()
    {
        using var host = new HeadlessHost();
        var runner = new SolutionRunner(host);
        var script = SolutionScript.Parse("row", "seed 77\nwait 0.1\n");

        runner.Run(script);
        // Drawing five values moves the sequence on, so the second five match only if the seed
        // step restarts it.
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.value).ToArray();
        runner.Run(script);
        var again = Enumerable.Range(0, 5).Select(_ => GameRandom.value).ToArray();

        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData("seed")]
    [InlineData("seed twelve")]
    [InlineData("seed 1.5")]
    public void A_seed_needs_a_whole_number(string line)
    {
        var error = Assert.Throws<FormatException>(() => SolutionScript.Parse("bad.txt", line));
        Assert.Contains("bad.txt:1: seed needs a whole number", error.Message);
    }
}
