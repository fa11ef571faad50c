/*
 * Tests the relays that choose a branch, delay a firing or fire two events in sequence. A test
 * places a relay, calls its methods as a scene binding would, lets the host run frames and
 * compares what the listeners appended to the lists. The host advances 0.1 s per frame, so a delay
 * of 1 s is ten frames. A last theory runs a range of relay types with little or nothing
 * configured and expects an empty error log. xUnit creates a new instance per case, so no host or
 * list carries over.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class BranchAndDelayRelayTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    // Frames after "now" at which each firing happened.
    readonly List<int> firedAt = new();
    int Now => host.World.Time.FrameCount;

    /// <summary>
    /// Records frames elapsed since the given frame: with from = 3, a firing at frame 23 adds 20.
    /// </summary>
    SceneEvent Timed(int from)
    {
        var e = new SceneEvent();
        e.AddListener(() => firedAt.Add(Now - from));
        return e;
    }

    [Fact]
    public void IfElseEvent_fires_exactly_one_branch_and_defaults_to_false()
    {
        var relay = Placed.Make<IfElseEvent>("If", r =>
        {
            r.trueEvent = fired.Writes("true");
            r.falseEvent = fired.Writes("false");
        });
        // This call comes before any SetFlag, so the first "false" shows the default branch.
        relay.Run();
        relay.SetFlag(true);
        relay.Run();
        relay.SetFlag(false);
        relay.Run();
        Assert.Equal(new[] { "false", "true", "false" }, fired);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void FlagEvent_reads_the_flag_at_the_call_only(bool flagAtCall, bool flagAfter, bool fires)
    {
        var relay = Placed.Make<FlagEvent>("Flag", r => r.flag = flagAtCall);
        // Now is read in the same frame as the Run call, so the recorded number is the delay
        // itself: 2 s at 0.1 s per frame is 20.
        relay.mainEvent = Timed(Now);
        relay.Run(2f);
        // The flag changes while the firing is pending. The false-then-true row must stay silent,
        // and the true-then-false row must still fire. Running 5 s goes well past the due time, so
        // a late or repeated firing would show up too.
        relay.SetFlag(flagAfter);
        host.Run(5f);
        Assert.Equal(fires ? new[] { 20 } : Array.Empty<int>(), firedAt);
    }

    [Fact]
    public void FlagEvent_and_InvokeEvents_fire_once_per_call_one_delay_after_each()
    {
        var flag = Placed.Make<FlagEvent>("Flag", r => r.flag = true);
        var invoke = Placed.Make<InvokeEvents>("Invoke");
        int start = Now;
        flag.mainEvent.AddListener(() => fired.Add($"flag@{Now - start}"));
        invoke.mainEvent.AddListener(() => fired.Add($"invoke@{Now - start}"));

        flag.Run(1f);
        invoke.Run(1f);
        // Four frames put the second pair of calls inside the first pair's delay. They fall due at
        // 4 + 10 = 14 while the first still fire at 10, so a new call neither replaces nor
        // postpones a pending one.
        host.Step(4);
        flag.Run(1f);
        invoke.Run(1f);
        host.Run(3f);

        Assert.Equal(new[] { "flag@10", "invoke@10", "flag@14", "invoke@14" }, fired);
    }

    [Fact]
    public void A_scheduled_firing_runs_while_the_object_is_inactive_but_not_after_it_is_destroyed()
    {
        var hidden = Placed.Make<InvokeEvents>("Hidden", r => r.mainEvent = fired.Writes("hidden"));
        var doomed = Placed.Make<InvokeEvents>("Doomed", r => r.mainEvent = fired.Writes("doomed"));
        hidden.Run(0.5f);
        doomed.Run(0.5f);
        // Both firings are already scheduled when the objects change, and the 1 s run passes their
        // due time at 0.5 s. Only the destroyed owner loses its firing.
        hidden.Owner.SetActive(false);
        host.World.Destroy(doomed.Owner);
        host.Run(1f);
        Assert.Equal(new[] { "hidden" }, fired);
    }

    [Fact]
    public void A_scene_load_drops_pending_firings()
    {
        host.World.Scenes.Register("Empty", _ => { });
        var relay = Placed.Make<InvokeEvents>("Invoke", r => r.mainEvent = fired.Writes("late"));
        relay.Run(1f);
        // The load happens while the firing still has its full second to wait. The 2 s run then
        // covers the due time, so an empty list means the firing was dropped and not merely late.
        host.World.Scenes.LoadScene("Empty");
        host.Run(2f);
        Assert.Empty(fired);
    }

    [Fact]
    public void PreEvent_fires_its_first_event_completely_before_the_second()
    {
        var relay = Placed.Make<PreEvent>("Pre");
        relay.preEvent.AddListener(() => fired.Add("pre1"));
        relay.preEvent.AddListener(() => fired.Add("pre2"));
        relay.eve.AddListener(() => fired.Add("eve"));
        // No frame is stepped in this test, so both events must fire inside Invoke itself.
        relay.Invoke();
        relay.Invoke();
        Assert.Equal(new[] { "pre1", "pre2", "eve", "pre1", "pre2", "eve" }, fired);
    }

    /// <summary>
    /// Pairs a name, which appears in the failure message, with an action. The relays are created
    /// inside the actions because this static data is built without a test instance, and so without
    /// its host. Several actions push an index out of range on an unfilled list, such as
    /// AddIndex(-1) or SetIndex(4). RandomEvent gets a maxTime of 0 so that it fires during the
    /// short run.
    /// </summary>
    public static IEnumerable<object[]> EveryOperation() => new (string, Action<World>)[]
    {
        ("CreationEvent", _ => Placed.Make<CreationEvent>("R")),
        ("StartCall", _ => Placed.Make<StartCall>("R")),
        ("UpdateEvent", _ => Placed.Make<UpdateEvent>("R")),
        ("Events.Run", _ => Placed.Make<Events>("R").Run(0)),
        ("IndexEvent", _ => { var r = Placed.Make<IndexEvent>("R"); r.Run(); r.AddIndex(-1); r.Run(); r.SetIndex(0); r.Run(); }),
        ("TouchLoopEvents", _ => { var r = Placed.Make<TouchLoopEvents>("R"); r.OnTouch(); r.SetIndex(4); r.OnTouch(); }),
        ("RandomIndexEvent", _ => Placed.Make<RandomIndexEvent>("R").Run()),
        ("IfElseEvent", _ => { var r = Placed.Make<IfElseEvent>("R"); r.Run(); r.SetFlag(true); r.Run(); }),
        ("FlagEvent", _ => { var r = Placed.Make<FlagEvent>("R"); r.SetFlag(true); r.Run(0f); }),
        ("InvokeEvents", _ => Placed.Make<InvokeEvents>("R").Run(0f)),
        ("PreEvent", _ => Placed.Make<PreEvent>("R").Invoke()),
        ("FrequencyEvent", _ => Placed.Make<FrequencyEvent>("R")),
        ("RandomEvent", _ => Placed.Make<RandomEvent>("R", r => r.maxTime = 0f)),
        ("VarEvent", _ => { var r = Placed.Make<VarEvent>("R"); r.Add(1); r.Set(0); }),
        ("FindObjectInvoke", _ => { var r = Placed.Make<FindObjectInvoke>("R"); r.ExistRun(0f); r.NotExistRun(0f); }),
        ("ObjNotFoundInvoke", _ => Placed.Make<ObjNotFoundInvoke>("R").Invoke()),
        ("PrefEve", _ => { var r = Placed.Make<PrefEve>("R"); r.RunInt(0); r.RunFloat(1); r.RunString("x"); }),
    }.Select(c => new object[] { c.Item1, c.Item2 });

    [Theory]
    [MemberData(nameof(EveryOperation))]
    public void An_unconfigured_relay_fires_nothing_and_fails_nothing(string relay, Action<World> use)
    {
        use(host.World);
        // Ten frames let the per-frame, start and delayed firings happen before the log is read.
        host.Run(1f);
        Assert.True(!host.Log.Errors.Any(), relay + ": " + string.Join("\n", host.Log.Errors));
    }
}
