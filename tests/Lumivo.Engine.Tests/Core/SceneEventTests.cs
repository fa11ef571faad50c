/*
 * Checks how a scene event calls its bindings and code listeners. The tests build on Relay, whose
 * Run notes its start, fires the event and notes its end, so the order of entries in the seen list
 * shows what ran inside the call. Bindings are made from reflected methods through Op, with an
 * optional fixed argument.
 */
using Lumivo.Engine.Data;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class SceneEventTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A tiny relay: fires its event, and counts how often it was asked.</summary>
    public sealed class Relay : Component
    {
        public SceneEvent fired = new();
        public int runs;
        public readonly List<string> seen = new();

        public void Run()
        {
            // The number is kept in a local because a callback may start another run before this
            // one ends. Reading the field at the end would then note "run2:end" twice.
            int run = ++runs;
            seen.Add($"run{run}:start");
            fired.Invoke();
            seen.Add($"run{run}:end");
        }

        public void Note(string text) => seen.Add(text);
        /// <summary>
        /// The limit of two runs ends the recursion; without it the event would call itself until
        /// the stack is full.
        /// </summary>
        public void Again() { if (runs < 2) Run(); }
    }

    /// <summary>
    /// GetMethod finds public methods by name alone, so a method used here must be public and have
    /// no overloads.
    /// </summary>
    static Operation Op(string name) => OperationFactory.ForMethod($"Relay.{name}", typeof(Relay), typeof(Relay).GetMethod(name)!);

    [Fact]
    public void An_unconfigured_event_is_empty_and_invoking_it_does_nothing()
    {
        var relay = new SceneObject("R").AddComponent<Relay>();
        Assert.NotNull(relay.fired);
        relay.Run();
        Assert.Equal(new[] { "run1:start", "run1:end" }, relay.seen);
    }

    [Fact]
    public void Bindings_run_in_order_with_their_fixed_arguments_before_the_invoker_goes_on()
    {
        var relay = new SceneObject("R").AddComponent<Relay>();
        relay.fired.Add(new EventBinding(relay, Op(nameof(Relay.Note)), "first"));
        relay.fired.Add(new EventBinding(relay, Op(nameof(Relay.Note)), "second"));
        relay.Run();
        Assert.Equal(new[] { "run1:start", "first", "second", "run1:end" }, relay.seen);
    }

    [Fact]
    public void A_callback_may_call_back_into_the_invoker()
    {
        var relay = new SceneObject("R").AddComponent<Relay>();
        relay.fired.Add(new EventBinding(relay, Op(nameof(Relay.Again))));
        relay.fired.Add(new EventBinding(relay, Op(nameof(Relay.Note)), "tail"));
        relay.Run();
        // Run 1 fires and Again starts run 2. The inner event calls Again once more, which does
        // nothing as runs is already 2, then notes "tail". Run 2 ends, and the outer event goes on
        // to its own "tail".
        Assert.Equal(new[] { "run1:start", "run2:start", "tail", "run2:end", "tail", "run1:end" }, relay.seen);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_next_one_still_runs()
    {
        var relay = new SceneObject("R").AddComponent<Relay>();
        relay.fired.AddListener(() => throw new InvalidOperationException("boom"));
        relay.fired.Add(new EventBinding(relay, Op(nameof(Relay.Note)), "still"));
        // The exception must not come out of Run, or the test would fail here before reaching its
        // checks.
        relay.Run();
        Assert.Contains("still", relay.seen);
        Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_binding_to_a_destroyed_target_is_skipped()
    {
        var relay = new SceneObject("R").AddComponent<Relay>();
        var gone = new SceneObject("Gone").AddComponent<Relay>();
        relay.fired.Add(new EventBinding(gone, Op(nameof(Relay.Note)), "x"));
        host.World.Destroy(gone.Owner);
        host.Step();
        relay.Run();
        // Skipping is silent: the target is not called and no error is logged.
        Assert.Empty(gone.seen);
        Assert.Empty(host.LogSink.Errors);
    }
}
