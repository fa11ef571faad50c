/*
 * Tests the components that write preferences and the one that compares a stored value with an
 * argument. Save and PrefInfo write under a key, PrefEve reads that key and fires its "t" or "f"
 * event, and host.Prefs gives a direct view of the stored value. The store is shared by the
 * components of one test, so agreeing on the key is what links them.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit.Relays;

public class PreferenceComponentTests : IDisposable
{
    readonly GameTestHost host = new(frameTime: 0.1f);
    readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    PrefEve Check(string key) => Placed.Make<PrefEve>("Check", p =>
    {
        p.keyName = key;
        p.tEvent = fired.Writes("t");
        p.fEvent = fired.Writes("f");
    });

    /// <summary>
    /// Throws on an empty list, so a check that fires neither event fails the test.
    /// </summary>
    string Last => fired[^1];

    /// <summary>
    /// Differences in letter case or a trailing space make the values unequal, while text outside
    /// ASCII must come back intact.
    /// </summary>
    [Theory]
    [InlineData("Door", "Door", "t")]
    [InlineData("Door", "door", "f")]
    [InlineData("Door", "Door ", "f")]
    [InlineData("扉", "扉", "t")]
    public void Save_string_then_PrefEve_compares_character_for_character(string saved, string asked, string expected)
    {
        Placed.Make<Save>("Save", s => s.prefKey = "word").SaveString(saved);
        Check("word").RunString(asked);
        Assert.Equal(expected, Last);
    }

    [Fact]
    public void Values_keep_their_stored_kind()
    {
        var save = Placed.Make<Save>("Save", s => s.prefKey = "k");
        save.SaveInteger(7);
        Assert.Equal(7, host.Prefs.GetInt("k"));
        // The same key is reused, so each save replaces both the value and its kind.
        save.SaveFloat(0.5f);
        Assert.Equal(0.5f, host.Prefs.GetFloat("k"));
        Check("k").RunFloat(0.5f);
        Assert.Equal("t", Last);
        save.SaveString("x");
        Assert.Equal("x", host.Prefs.GetString("k"));
    }

    [Fact]
    public void PrefInfo_writes_under_the_key_scene_events_give_it()
    {
        var info = Placed.Make<PrefInfo>("Info", p => p.keyName = "first");
        info.SetInt(1);
        // Only later writes move to the new key. "first" keeps its 1 while 3 goes to "second".
        info.SetKeyName("second");
        info.SetInt(3);
        Assert.Equal(1, host.Prefs.GetInt("first"));

        var check = Check("second");
        check.RunInt(3);
        check.RunInt(4);
        Assert.Equal(new[] { "t", "f" }, fired);

        info.SetFloat(2.5f);
        info.SetString("done");
        Assert.Equal("done", host.Prefs.GetString("second"));
    }

    [Fact]
    public void A_fresh_key_reads_as_its_default()
    {
        // Nothing was saved under this key, so the comparison is against the default of the
        // requested kind: 0 matches as an integer, but the text "0" does not match as a string.
        var check = Check("never-written");
        check.RunInt(0);
        check.RunFloat(0f);
        check.RunString("");
        check.RunInt(1);
        check.RunString("0");
        Assert.Equal(new[] { "t", "t", "t", "f", "f" }, fired);
    }

    [Fact]
    public void A_saved_value_outlives_a_scene_load()
    {
        host.World.Scenes.Register("Again", _ => { });
        Placed.Make<Save>("Save", s => s.prefKey = "opened").SaveInteger(1);
        host.World.Scenes.LoadScene("Again");
        host.Step();
        // This checker is created after the load, so the 1 it finds can only come from the
        // preference store.
        Check("opened").RunInt(1);
        Assert.Equal("t", Last);
    }
}
