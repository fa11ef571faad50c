using Lumivo.Engine.Automation;
using Xunit;

namespace Lumivo.Game.Tests.Content;

/// <summary>
/// The recorder watches a play through the pointer (here the stage's own solution, played as a finger would) and
/// writes a script; that script alone, on a fresh install, must reach the clear again.
/// </summary>
public class RecordedPlayTests
{
    [Theory]
    [MemberData(nameof(StageSolutionTests.Stages), MemberType = typeof(StageSolutionTests))]
    public void A_recorded_play_replays_to_the_same_clear(int stage)
    {
        string recorded;
        using (var host = new GameTestHost())
        {
            var recorder = StartStage(host, stage, record: true)!;
            var solution = SolutionScript.Load(Path.Combine(StageSolutionTests.SolutionsFolder(), $"Stage{stage}.txt"));
            new SolutionRunner(host.Host).Run(solution);
            host.Step(2);
            Assert.NotNull(host.World.Find("ClearPanel"));
            recorded = recorder.Text;
        }

        var script = SolutionScript.Parse($"Stage{stage} recording", recorded);
        Assert.DoesNotContain(script.Steps, s => s.Kind is StepKind.Expect or StepKind.ExpectNot);
        using (var replay = new GameTestHost())
        {
            StartStage(replay, stage, record: false);
            new SolutionRunner(replay.Host).Run(script);
            replay.Step(2);

            Assert.True(replay.World.Find("ClearPanel") != null, $"Stage{stage}: the recording\n{recorded}\ndid not clear");
            Assert.Empty(replay.Log.Errors);
        }
    }

    static PlayRecorder? StartStage(GameTestHost host, int stage, bool record)
    {
        host.World.Scenes.LoadScene($"Stage{stage}");
        host.Step(2);
        return record ? PlayRecorder.Attach(host.World, host.Host.FrameTime) : null;
    }
}
