/*
 * Runs the built game as a child process and judges it by exit code and output alone. Run starts
 * it with a fresh temporary folder as working directory, so anything written relative to the start
 * folder shows up there, and Dispose removes that folder afterwards.
 */
using System.Diagnostics;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>Starts the real program without a window: what it does before one opens.</summary>
public class StartupFolderTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lumivo-start-" + Guid.NewGuid().ToString("N"));

    public StartupFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    (int exitCode, string stdout, string stderr) Run(Action<ProcessStartInfo> setUp, params string[] args)
    {
        // The test's own output folder ends in configuration and framework, so for
        // bin/Debug/net10.0 the parent's name is Debug and the game from the same configuration is
        // started.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var dll = Path.Combine(TestPaths.Repo, "src", "Lumivo.Desktop", "bin", configuration, "net10.0", "Lumivo.Desktop.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Runs before the start, since later changes to the environment would not reach the
        // process.
        setUp(info);
        using var process = Process.Start(info)!;
        // Both pipes are drained while the game runs; a full one would block it and turn into a
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within a minute");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData("/nonexistent/home")]
    [InlineData("home")]   // relative: it would follow the folder the game was started from
    public void Without_a_home_the_game_names_the_problem_and_writes_nothing_where_it_was_started(string home)
    {
        var (exitCode, _, stderr) = Run(info =>
        {
            info.Environment["HOME"] = home;
            // An inherited value could supply a data folder and hide the missing home.
            info.Environment.Remove("XDG_DATA_HOME");
        }, "--mute", "--frames", "1");

        Assert.Equal(1, exitCode);
        Assert.Contains("No folder for saved data", stderr);
        Assert.Contains("--data-dir", stderr);
        // With the relative "home", a game that accepted it would leave an entry here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void The_version_option_prints_the_version_and_exits()
    {
        var (exitCode, stdout, _) = Run(_ => { }, "--version");
        Assert.Equal(0, exitCode);
        Assert.Matches(@"^Lumivo \d+\.\d+\.\d+", stdout);
    }
}
