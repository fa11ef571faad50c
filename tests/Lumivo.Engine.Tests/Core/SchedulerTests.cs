/*
 * Checks delayed steps, which are started by method name through Invoke, and timers, which take a
 * callback. Time moves only when a test steps the host, by 0.1 seconds a frame, so a delay can be
 * counted in frames. Ticker notes the frame on which its step ran, and Blinker schedules itself
 * again each time. The tests also cover what happens to waiting steps when their owner is
 * deactivated, destroyed or left behind by a scene change.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class SchedulerTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    sealed class Ticker : Component
    {
        public readonly List<int> firedOnFrame = new();
        void _Run() => firedOnFrame.Add(Time.frameCount);
        public void Twice(float t)
        {
            Invoke(nameof(_Run), t);
            Invoke(nameof(_Run), t);
        }
    }

    [Fact]
    public void Two_calls_fire_twice_after_the_delay_and_never_within_the_call()
    {
        var t = new SceneObject("T").AddComponent<Ticker>();
        host.Step();
        t.Twice(0.3f);
        Assert.Empty(t.firedOnFrame);
        host.Step(2);
        Assert.Empty(t.firedOnFrame);
        host.Step();
        // The calls are made after frame 1. Three further frames of 0.1 add up to the delay of
        // 0.3, so both fire on frame 4, as two separate entries.
        Assert.Equal(new[] { 4, 4 }, t.firedOnFrame);
    }

    [Fact]
    public void A_zero_delay_runs_on_the_next_frame()
    {
        var t = new SceneObject("T").AddComponent<Ticker>();
        t.Invoke("_Run", 0f);
        Assert.Empty(t.firedOnFrame);
        host.Step();
        Assert.Single(t.firedOnFrame);
    }

    [Fact]
    public void Steps_run_while_the_object_is_inactive_but_are_dropped_on_destroy()
    {
        var obj = new SceneObject("T");
        var t = obj.AddComponent<Ticker>();
        t.Invoke("_Run", 0.1f);
        // Deactivated with the step already waiting, to show that activity is not checked when it
        // falls due.
        obj.SetActive(false);
        host.Step();
        Assert.Single(t.firedOnFrame);

        t.Invoke("_Run", 0.1f);
        host.World.Destroy(obj);
        host.Step(3);
        // The single entry is the one from before; the step scheduled second went away with the
        // object.
        Assert.Single(t.firedOnFrame);
    }

    [Fact]
    public void A_scene_change_drops_pending_steps_of_the_old_scene_but_not_of_persistent_objects()
    {
        Ticker? sceneTicker = null, keptTicker = null;
        host.LoadBuilt("First", _ =>
        {
            sceneTicker = new SceneObject("S").AddComponent<Ticker>();
            var kept = new SceneObject("Kept");
            kept.MarkPersistent();
            keptTicker = kept.AddComponent<Ticker>();
        });
        host.World.Scenes.Register("Second", _ => new SceneObject("Other"));
        sceneTicker!.Invoke("_Run", 0.5f);
        keptTicker!.Invoke("_Run", 0.5f);
        host.World.Scenes.LoadScene("Second");
        // Eight frames make 0.8 seconds, well past the delay of 0.5. The kept ticker firing proves
        // that the other one had time to fire as well.
        host.Step(8);
        Assert.Empty(sceneTicker.firedOnFrame);
        Assert.Single(keptTicker.firedOnFrame);
        Assert.Equal("Second", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_step_name_is_logged()
    {
        var t = new SceneObject("T").AddComponent<Ticker>();
        t.Invoke("Nope", 1f);
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("no step named 'Nope'"));
    }

    [Fact]
    public void Timers_run_once_with_their_owner_and_not_after_it_is_destroyed()
    {
        var a = new SceneObject("A").AddComponent<Ticker>();
        var b = new SceneObject("B").AddComponent<Ticker>();
        int ran = 0;
        a.StartTimer(0.2f, () => ran++);
        // Adding 100 tells the timers apart in one number: 101 would mean that the destroyed
        // owner's timer ran, and 2 that the first ran twice.
        b.StartTimer(0.2f, () => ran += 100);
        b.DestroySelf();
        host.Step(5);
        Assert.Equal(1, ran);
    }

    sealed class Blinker : Component
    {
        public int blinks;
        protected internal override void OnCreate() => Invoke(nameof(_Blink), 0.1f);
        void _Blink()
        {
            blinks++;
            Invoke(nameof(_Blink), 0.1f);
        }
    }

    [Fact]
    public void Repeating_delayed_steps_allocate_nothing_once_running()
    {
        var blinkers = Enumerable.Range(0, 50).Select(i => new SceneObject("Lamp" + i).AddComponent<Blinker>()).ToList();
        // These frames let the code be compiled and lists grow to size before the measurement
        // starts.
        host.Step(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200);
        // Taken before the assertions, so that what they allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One blink per frame over 50 + 200 frames gives 250 for each lamp.
        Assert.All(blinkers, b => Assert.Equal(250, b.blinks));
        // The measured part holds 50 × 200 = 10,000 blinks, so even one small object per blink
        // would go far beyond 1024 bytes.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 200 frames of 50 blinking lamps");
    }
}
