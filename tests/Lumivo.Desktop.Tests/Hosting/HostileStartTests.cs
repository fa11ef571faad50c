/*
 * Starts the built game with bad locales, unreachable displays or a data folder already in use,
 * and checks its exit code, its messages and the files it leaves behind. GameProcess supplies the
 * separate process, while the lock tests call DataFolderLock directly in this one. The temporary
 * data folder is new for each test case, so locks and logs do not carry over.
 */
using Lumivo.Desktop.Platform;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>The real executable started in odd environments: it says what is wrong and exits cleanly, never aborts.</summary>
public sealed class HostileStartTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("lumivo-hostile-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("x")]
    [InlineData("de_DE@@@")]
    [InlineData("English_United States.1252")]
    [InlineData("\u00ff\u00fe")]
    public void A_malformed_locale_falls_back_to_the_invariant_culture_with_one_line(string locale)
    {
        // LC_ALL overrides the other locale variables, so the malformed name takes effect whatever
        // the machine has set.
        var run = GameProcess.Run(new Dictionary<string, string?> { ["LC_ALL"] = locale }, "check-data");
        Assert.Equal(0, run.ExitCode);
        // Exactly one line may reach stderr; a repeated warning or a stack trace would fail here.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is not a locale name; using the invariant culture and English", line);
        Assert.EndsWith("no problems", run.Stdout.Trim());
    }

    /// <summary>
    /// The first name is turned down for its form; the other two are well formed, but no display
    /// server is expected behind them.
    /// </summary>
    [Theory]
    [InlineData("garbage", "is not a display name")]
    [InlineData("localhost:50", "does not answer")]
    [InlineData(":9999", "does not answer")]
    public void A_display_that_cannot_be_opened_gives_a_message_and_exit_1(string display, string why)
    {
        var run = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--data-dir", data, "--frames", "5", "--mute");
        Assert.Equal(1, run.ExitCode);   // not 139: raylib never saw it
        Assert.Contains("The window cannot be opened", run.Stderr);
        Assert.Contains(why, run.Stderr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_leaves_the_save_and_the_log_alone()
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\": {\"clearMaxLevel\": 4}}");
        File.WriteAllText(Path.Combine(data, "lumivo.log"), "first copy's line\n");
        // Held until the method ends, so the child process finds the folder taken for its whole
        // run.
        using var first = DataFolderLock.Acquire(data);   // this test process is the first copy
        Assert.Equal(DataFolderAccess.Owned, first.Access);

        // The null value removes DISPLAY, so the child stops by itself instead of opening a window
        // and running its frames.
        var run = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", data, "--frames", "5", "--mute");

        Assert.Equal(1, run.ExitCode);   // no display here: it stops after saying why
        Assert.Contains("Lumivo is already running", run.Stderr);
        Assert.Equal("{\"ints\": {\"clearMaxLevel\": 4}}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        var log = File.ReadAllLines(Path.Combine(data, "lumivo.log"));
        // One seeded line plus one added by the second copy: the log is appended to, not started
        // afresh.
        Assert.Equal(2, log.Length);
        Assert.EndsWith("left the saved data alone", log[1]);
        // Apart from the two seeded files only the lock file may exist, so the second copy left no
        // extra files behind.
        Assert.Equal(new[] { "lumivo.lock", "lumivo.log", "prefs.json" }, Directory.GetFiles(data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_lock_is_one_holder_at_a_time_and_free_again_when_released()
    {
        using (var first = DataFolderLock.Acquire(data))
        {
            // Both attempts come from the same process, so the lock must also exclude a second
            // holder there, not just another program.
            using var second = DataFolderLock.Acquire(data);
            Assert.Equal(DataFolderAccess.Owned, first.Access);
            Assert.Equal(DataFolderAccess.TakenByAnotherCopy, second.Access);
        }
        using var again = DataFolderLock.Acquire(data);
        Assert.Equal(DataFolderAccess.Owned, again.Access);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_said_plainly()
    {
        // /proc/self exists on Linux and accepts no new files, even from root, which makes it a
        // dependable place for the lock to fail; elsewhere the test ends here.
        if (!Directory.Exists("/proc/self")) return;
        using var taken = DataFolderLock.Acquire("/proc/self");
        Assert.Equal(DataFolderAccess.NoLockPossible, taken.Access);
        Assert.Contains(DataFolderLock.FileName, taken.Problem);
    }
}
