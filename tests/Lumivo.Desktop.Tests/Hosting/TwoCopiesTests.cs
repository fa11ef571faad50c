/*
 * Starts one copy of the game, waits until its log reports a first frame, then runs a second copy
 * for 30 frames on the same data folder. The second must finish with a warning and exit code 3,
 * while the first keeps running and its save stays byte for byte the same.
 */
using System.Diagnostics;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>Two real copies of the game on one data folder, each with its own window.</summary>
[Collection(WindowCollection.Name)]
public sealed class TwoCopiesTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("lumivo-two-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    static ProcessStartInfo Game(string dataDir, params string[] args) =>
        TestDisplay.Current.StartInfo(new[] { GameProcess.Executable(), "--data-dir", dataDir, "--mute" }.Concat(args));

    [WindowFact]
    public void The_second_copy_says_so_and_the_first_copys_save_is_untouched()
    {
        var log = Path.Combine(data, "lumivo.log");
        var prefs = Path.Combine(data, "prefs.json");
        using var first = Process.Start(Game(data))!;
        try
        {
            // The first copy is up once it has presented a frame; its title has written its flags by then.
            var ready = Stopwatch.StartNew();
            // The log may not exist yet, so its presence is tested first. An early exit or a
            // minute without a frame ends the wait with a failure.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("First frame presented")))
            {
                Assert.False(first.HasExited, "the first copy ended early");
                Assert.True(ready.Elapsed < TimeSpan.FromMinutes(1), "the first copy never showed its window");
                Thread.Sleep(100);
            }
            // Taken before the second copy starts, as the baseline for the comparison below.
            var saved = File.ReadAllBytes(prefs);

            using var second = Process.Start(Game(data, "--frames", "30"))!;
            // Read in the background while standard output is read to its end, so neither pipe can
            // fill up and stall the copy.
            var stderr = second.StandardError.ReadToEndAsync();
            second.StandardOutput.ReadToEnd();
            Assert.True(second.WaitForExit(TimeSpan.FromMinutes(2)), "the second copy did not finish");

            Assert.Equal(3, second.ExitCode);   // it played, and says its progress was not saved
            Assert.Contains("Lumivo is already running", stderr.Result);
            Assert.Equal(saved, File.ReadAllBytes(prefs));
            Assert.False(first.HasExited);
            var secondsLines = File.ReadAllLines(log).Where(l => l.Contains("second copy", StringComparison.Ordinal));
            Assert.Single(secondsLines);
        }
        finally
        {
            // The first copy has no frame limit and must be ended here. The whole tree is killed
            // because under xvfb-run the game is a child of the started process; waiting lets it
            // go before Dispose deletes the folder.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }
}
