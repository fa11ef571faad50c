/*
 * Checks the exit code chosen after a session from two inputs: whether the saved progress reached
 * the disk, and the code the game had already ended with. Each case gets its own temporary folder
 * and a log sink that Dispose removes again.
 */
using Lumivo.Desktop.Hosting;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

public sealed class SaveAtExitTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("lumivo-exit-").FullName;
    readonly MemoryLogSink log = new();

    public SaveAtExitTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, SaveAtExit.NotSavedExitCode)]
    [InlineData(true, 2, 2)]   // an earlier failure keeps its own code
    public void Progress_that_never_reached_the_disk_makes_the_exit_code_say_so(bool blocked, int played, int expected)
    {
        var prefs = PrefStore.Open(folder);
        // A directory under the temporary file's name makes the write in Flush fail, while the
        // folder itself stays usable.
        if (blocked) Directory.CreateDirectory(Path.Combine(folder, PrefStore.FileName + ".tmp"));   // as a full disk would
        prefs.SetInt("clearMaxLevel", 1);
        prefs.Flush();
        Assert.Equal(expected, SaveAtExit.ExitCode(prefs, played));
        // The error must be logged in both blocked cases, even where the earlier code 2 wins.
        Assert.Equal(blocked, log.Errors.Any(e => e.Message.StartsWith("Progress of this session could not be saved to", StringComparison.Ordinal)));
    }
}
