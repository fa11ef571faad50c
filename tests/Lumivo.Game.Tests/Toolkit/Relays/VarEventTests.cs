/*
 * Tests a relay that compares its value with a sought value on each frame and fires one event when
 * they are equal and another when they differ. Make builds a Counter whose events write "eq" or
 * "ne", and Frames steps the host and returns just the text written in those frames. Add and Set
 * change the value between frames without firing anything themselves.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class VarEventTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    /// <summary>Sets the designer fields as scene data does.</summary>
    sealed class Counter : VarEvent
    {
        public void Configure(float seek, float variable, SceneEvent equal, SceneEvent notEqual)
        {
            _seek = seek;
            _variable = variable;
            _event = equal;
            _elseEve = notEqual;
        }
    }

    Counter Make(float seek, float variable = 0f) =>
        Placed.Make<Counter>("Counter", c => c.Configure(seek, variable, fired.Writes("eq"), fired.Writes("ne")));

    string Frames(int n)
    {
        // Clearing first keeps firings from earlier calls out of the result.
        fired.Clear();
        host.Step(n);
        return string.Join(",", fired);
    }

    [Fact]
    public void Fires_one_of_its_events_on_every_frame_as_a_level()
    {
        var counter = Make(seek: 3f);
        Assert.Equal("ne,ne,ne", Frames(3));

        // Two additions make 2, still short of 3, so the relay keeps firing "ne". The third makes
        // them equal, and "eq" then repeats each frame until the value changes.
        counter.Add(1f);
        counter.Add(1f);
        Assert.Equal("ne,ne", Frames(2));
        counter.Add(1f);
        Assert.Equal("eq,eq,eq", Frames(3));

        counter.Set(0f);
        Assert.Equal("ne,ne", Frames(2));
    }

    [Fact]
    public void Values_left_at_their_defaults_are_equal_from_the_first_frame()
    {
        Make(seek: 0f, variable: 0f);
        Assert.Equal("eq,eq", Frames(2));
    }

    [Fact]
    public void A_callback_that_changes_the_value_decides_the_next_frame()
    {
        var counter = Make(seek: 1f);
        // Counting up from inside its own else event: equal from the second frame on.
        var step = new SceneEvent();
        step.AddListener(() => counter.Add(1f));
        // Configured a second time because the listener needs the counter to exist first. In frame
        // 1 the value 0 differs from 1, so the else event raises it to 1; frames 2 and 3 then fire
        // "eq". The change does not trigger a second event within frame 1.
        counter.Configure(1f, 0f, fired.Writes("eq"), step);
        host.Step(3);
        Assert.Equal("eq,eq", string.Join(",", fired));
    }

    [Fact]
    public void A_disabled_counter_fires_nothing()
    {
        var counter = Make(seek: 0f);
        // Value and sought value are both 0, so an enabled counter would have fired "eq" in each
        // of these frames.
        counter.enabled = false;
        Assert.Equal("", Frames(3));
    }
}
