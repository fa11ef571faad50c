/*
 * Starts the desktop build through the dotnet command and waits for it to end, returning its exit
 * code and both output streams. Run finds the program with Executable, so the desktop project has
 * to be built beforehand in the same configuration as the tests.
 */
using System.Diagnostics;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>Runs the built game as its own process, with its environment changed, and collects what it said.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string Executable()
    {
        // The tests run from a folder such as bin/Debug/net10.0, so the parent's name, here Debug,
        // picks the matching desktop build.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var dll = Path.Combine(TestPaths.Repo, "src", "Lumivo.Desktop", "bin", configuration, "net10.0", "Lumivo.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found at {dll}");
        return dll;
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Executable());
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child starts with a copy of this process's environment; only the names listed here
        // change.
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        // Both streams are read while the game runs; if a pipe filled up unread, the game would
        // block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within two minutes");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
