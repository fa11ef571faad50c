/*
 * Exercises the preference store against a real folder, purely in memory, and through a headless
 * host that saves at the end of a frame. The usual path is to put content on disk, open the store,
 * change a value, flush, and open the folder again, so that the compared values have passed
 * through the file. Content the store cannot use is expected under a name with ".damaged-" in it,
 * unchanged. Errors are collected by a sink that the constructor adds to the shared log and
 * Dispose takes out again; one test that steps a host reads the host's own sink instead.
 */
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class PrefStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests from meeting in one folder. Nothing is created here, so each test
    /// decides whether Open finds nothing, a folder or a plain file at this path.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lumivo-prefs-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink log = new();

    public PrefStoreTests() => Log.AddSink(log);

    public void Dispose()
    {
        // The log is static and outlives the test, so a sink left in it would go on collecting
        // messages from later tests.
        Log.RemoveSink(log);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        // One test puts a plain file at the folder's path, so both kinds are looked for. In-memory
        // tests leave neither behind.
        if (File.Exists(folder)) File.Delete(folder);
    }

    [Theory]
    [InlineData("clearMaxLevel")]
    [InlineData("photoPhoto 7.newFlag")]
    [InlineData("stage12.hint2Flag")]
    [InlineData("ステージ.ヒント 1")]
    [InlineData("找到爱心/愛心 \"quoted\" \\ back")]
    public void Keys_with_any_characters_round_trip_through_a_fresh_reopen(string key)
    {
        var store = PrefStore.Open(folder);
        // The suffixes make three separate keys, because a key holds one kind of value and a later
        // set would drop the earlier one.
        store.SetInt(key + ".i", -42);
        store.SetFloat(key + ".f", 0.5f);
        store.SetString(key + ".s", "ハート\nline two");
        store.Flush();

        var reopened = PrefStore.Open(folder);
        Assert.Equal(-42, reopened.GetInt(key + ".i"));
        Assert.Equal(0.5f, reopened.GetFloat(key + ".f"));
        Assert.Equal("ハート\nline two", reopened.GetString(key + ".s"));
    }

    [Fact]
    public void Unwritten_keys_read_their_defaults_and_a_key_holds_one_kind()
    {
        var store = PrefStore.InMemory();
        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal("", store.GetString("x"));
        Assert.Equal("true", store.GetString("firstBoot", "true"));
        store.SetString("x", "text");
        // Writing an integer under a key that held text removes the text, so GetString falls back
        // to its default of "".
        store.SetInt("x", 3);
        Assert.Equal("", store.GetString("x"));
        Assert.Equal(3, store.GetInt("x"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 1")]          // torn write
    [InlineData("garbage \u0000\u0001")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"not a number\"}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]   // beyond a 32-bit integer
    [InlineData("{\"ints\": {\"a\": 1, \"a\": 2}}")]  // one key twice
    [InlineData("{\"floats\": {\"a\": \"1.5\"}}")]
    public void A_damaged_file_is_moved_aside_logged_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, content);

        var store = PrefStore.Open(folder);
        Assert.Equal(0, store.GetInt("a"));
        Assert.Contains(log.Errors, e => e.Message.Contains("damaged"));
        // The part after ".damaged-" is chosen by the store, hence the wildcard. Single also fails
        // if the file was put aside twice.
        var aside = Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("a", 5);
        store.Flush();
        Assert.Equal(5, PrefStore.Open(folder).GetInt("a"));
        // Checked again after the flush, to show that the new save went to the regular file name
        // and left the kept copy alone.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_evidence()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, "first{");
        PrefStore.Open(folder);
        File.WriteAllText(file, "second{");
        PrefStore.Open(folder);
        // GetFiles promises no order, so the contents are sorted before they are compared.
        var kept = Directory.GetFiles(folder, PrefStore.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first{", "second{" }, kept);
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 9")]   // torn temporary file
    [InlineData("{\"ints\": {\"a\": 9}}")] // complete but never renamed: stale
    public void A_leftover_temporary_file_never_replaces_the_good_file(string tempContent)
    {
        var store = PrefStore.Open(folder);
        store.SetInt("a", 1);
        store.Flush();
        // Written after the flush, so the good file holds 1 and the temporary one names 9. The
        // value read back tells which of the two was used.
        File.WriteAllText(Path.Combine(folder, PrefStore.FileName + ".tmp"), tempContent);

        var reopened = PrefStore.Open(folder);
        Assert.Equal(1, reopened.GetInt("a"));
        // Opening also removes the leftover file, whether it was torn or complete.
        Assert.False(File.Exists(Path.Combine(folder, PrefStore.FileName + ".tmp")));
    }

    [Fact]
    public void The_world_writes_at_the_end_of_a_frame_that_changed_a_value_and_only_then()
    {
        using var host = new Headless.HeadlessHost(dataFolder: folder);
        host.Step();
        // A frame in which no value changed must not touch the disk.
        Assert.Equal(0, host.Prefs.WriteCount);
        host.Prefs.SetString("muteBGM", "true");
        host.Step();
        Assert.Equal(1, host.Prefs.WriteCount);
        // Setting an equal value does not count as a change, so the write count stays at 1 over
        // three more frames.
        host.Prefs.SetString("muteBGM", "true");   // unchanged value
        host.Step(3);
        Assert.Equal(1, host.Prefs.WriteCount);
        Assert.Equal("true", PrefStore.Open(folder).GetString("muteBGM"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_that_are_not_finite_are_written_at_the_end_of_the_frame_and_read_back(float value)
    {
        using (var host = new Headless.HeadlessHost(dataFolder: folder))
        {
            host.Prefs.SetFloat("gauge", value);
            host.Prefs.SetInt("clearMaxLevel", 3);
            host.Step();
            // Checked while the host is still alive, so the one write comes from the step and not
            // from disposing the host.
            Assert.Equal(1, host.Prefs.WriteCount);
        }
        var reopened = PrefStore.Open(folder);
        // Assert.Equal compares with Equals, under which NaN equals NaN, so this one check serves
        // all three values.
        Assert.Equal(value, reopened.GetFloat("gauge"));
        Assert.Equal(3, reopened.GetInt("clearMaxLevel"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_moved_aside_and_saving_goes_on()
    {
        // Creating the nested folder turns the preference file's own name into a folder that is
        // not empty, so it can be neither read as a file nor removed by a plain delete.
        Directory.CreateDirectory(Path.Combine(folder, PrefStore.FileName, "inside"));
        var store = PrefStore.Open(folder);
        Assert.Contains(log.Errors, e => e.Message.Contains(PrefStore.FileName));
        store.SetInt("a", 4);
        store.Flush();
        Assert.Equal(4, PrefStore.Open(folder).GetInt("a"));
        var aside = Assert.Single(Directory.GetDirectories(folder, PrefStore.FileName + ".damaged-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once_keeps_the_values_and_lands_once_the_folder_is_usable()
    {
        using var host = new Headless.HeadlessHost(dataFolder: folder);
        var blocker = Path.Combine(folder, PrefStore.FileName + ".tmp");
        // This has to come after the host is made: opening a store moves a folder of this name
        // aside, and then the writes would succeed.
        Directory.CreateDirectory(blocker);   // the temporary file cannot be made
        for (int level = 1; level <= 5; level++)
        {
            host.Prefs.SetInt("clearMaxLevel", level);
            host.Step();
        }
        // Five frames with a new value and five without give ten chances to fail, yet only one
        // error may be logged.
        host.Step(5);
        Assert.Single(host.LogSink.Errors);
        Assert.Contains(folder, host.LogSink.Errors.Single().Message);
        Assert.Equal(5, host.Prefs.GetInt("clearMaxLevel"));

        // The delete is not recursive and works because the blocking folder is still empty.
        Directory.Delete(blocker);
        // No frame is stepped after the blocker is gone, so pausing the world is what brings the
        // pending value 5 to disk.
        host.World.Pause(true);
        Assert.Equal(5, PrefStore.Open(folder).GetInt("clearMaxLevel"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_saved_data_in_memory_and_says_so()
    {
        // With a plain file at the folder's path, the folder cannot be created. The store must
        // then keep values in memory and leave that file as it is, which the last line of the test
        // checks.
        File.WriteAllText(folder, "a file where the folder should be");
        var store = PrefStore.Open(folder);
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(log.Errors, e => e.Message.Contains(folder));
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder));
    }

    /// <summary>
    /// Each row mixes a readable "firstBoot" with something the store does not accept: a section of
    /// the wrong shape or a section name it does not know. The second value is the text the log
    /// must contain.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": [5], \"texts\": {\"firstBoot\": \"false\"}}", "section 'ints' is not an object")]
    [InlineData("{\"ints\": {\"clearMaxLevel\": 4}, \"texts\": {\"firstBoot\": \"false\"}, \"bools\": {\"a\": true}}", "unknown section 'bools'")]
    [InlineData("{\"texts\": {\"firstBoot\": \"false\", \"gone\": null}, \"version\": 2}", "unknown section 'version'")]
    public void What_the_game_cannot_read_is_kept_aside_while_the_rest_is_used(string content, string named)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PrefStore.FileName), content);

        var store = PrefStore.Open(folder);
        Assert.Equal("false", store.GetString("firstBoot"));
        // One error per file is expected. The third row holds a null text as well as an unknown
        // section and still gives a single message.
        Assert.Contains(named, Assert.Single(log.Errors).Message);
        store.SetInt("clearMaxLevel", 5);
        store.Flush();
        // The kept copy is the whole file, including the part that was read successfully, so the
        // next save loses nothing of it.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".damaged-*"))));
        Assert.Equal(5, PrefStore.Open(folder).GetInt("clearMaxLevel"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(folder);
        // The bytes are put together by hand because File.WriteAllText writes UTF-8 without a byte
        // order mark by default.
        File.WriteAllBytes(Path.Combine(folder, PrefStore.FileName),
            [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"ints\": {\"clearMaxLevel\": 3}}")]);
        Assert.Equal(3, PrefStore.Open(folder).GetInt("clearMaxLevel"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_damage_and_is_never_overwritten()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, "{\"ints\": {\"clearMaxLevel\": 6}}");
        // The second argument takes the place of reading the file and throws. The file on disk
        // stays readable, so the test can look at it afterwards.
        var store = PrefStore.Open(folder, _ => throw new UnauthorizedAccessException("Access to the path is denied."));
        Assert.False(store.IsSaving);
        store.SetInt("clearMaxLevel", 1);
        // As IsSaving is false, this flush must write nothing. Otherwise the saved 6 would be
        // replaced by the session's 1.
        store.Flush();
        Assert.Equal(1, store.GetInt("clearMaxLevel"));   // the session goes on in memory
        Assert.Equal("{\"ints\": {\"clearMaxLevel\": 6}}", File.ReadAllText(file));
        // A failed read says nothing about the content, so the file is not put aside as damaged.
        Assert.Empty(Directory.GetFiles(folder, PrefStore.FileName + ".damaged-*"));
        Assert.Contains("cannot be read", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void The_same_key_in_two_sections_is_one_key()
    {
        Directory.CreateDirectory(folder);
        var content = "{\"ints\": {\"a\": 1, \"b\": 2}, \"texts\": {\"a\": \"one\"}}";
        File.WriteAllText(Path.Combine(folder, PrefStore.FileName), content);
        var store = PrefStore.Open(folder);
        // "a" stands in both sections but is listed once, and the text wins over the integer.
        Assert.Equal(new[] { "a", "b" }, store.Keys.Order());
        Assert.Equal("one", store.GetString("a"));
        Assert.Contains("'a' is in more than one section", Assert.Single(log.Errors).Message);
        store.SetInt("b", 3);
        store.Flush();
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".damaged-*"))));
        // After the save only the text "one" is left under "a", so reading it as an integer gives
        // the default 0. The integer 1 survives only in the copy kept aside.
        Assert.Equal(0, PrefStore.Open(folder).GetInt("a"));
    }

    [Fact]
    public void A_leftover_temporary_folder_is_moved_aside_so_saving_works()
    {
        Directory.CreateDirectory(Path.Combine(folder, PrefStore.FileName + ".tmp", "inside"));
        var store = PrefStore.Open(folder);
        store.SetInt("a", 2);
        store.Flush();
        // A count of 1 shows that the flush really wrote, which it could not do with a folder in
        // the way of the temporary file.
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(2, PrefStore.Open(folder).GetInt("a"));
        // Finding "inside" under the new name shows that the folder was moved with its content and
        // not deleted and made anew.
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(folder, PrefStore.FileName + ".tmp.damaged-*")), "inside")));
    }

    /// <summary>
    /// The folder is created first, since the test's path does not exist until something makes it.
    /// </summary>
    [Fact]
    public void A_folder_can_be_synced_to_disk() => Assert.True(FolderSync.Flush(Directory.CreateDirectory(folder).FullName));

    [Fact]
    public void A_folder_that_cannot_be_written_is_found_at_the_start_and_the_store_runs_in_memory()
    {
        // On a system without this path, such as Windows, the test returns here and passes without
        // checking anything.
        if (!Directory.Exists("/proc/self")) return;   // a folder even root cannot write in
        var store = PrefStore.Open("/proc/self");
        Assert.False(store.IsSaving);
        Assert.Contains(log.Errors, e => e.Message.Contains("stays in memory"));
        store.SetInt("clearMaxLevel", 2);
        store.Flush();
        Assert.Equal(2, store.GetInt("clearMaxLevel"));
    }
}
