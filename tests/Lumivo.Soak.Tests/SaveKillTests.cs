using System.Diagnostics;
using Lumivo.Engine;
using Lumivo.Soak.SaveWriter;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Soak.Tests;

/// <summary>
/// The save file survives being killed at any moment: a child process flushes changes in a loop and is killed
/// with SIGKILL at random times, again and again on the same folder. After each kill the file must parse, must be
/// exactly the state of one flush, and that flush must not be older than the last one the child reported done.
/// </summary>
public class SaveKillTests
{
    const int DefaultSeed = 303;
    const int MaxKillDelayMs = 400;

    readonly ITestOutputHelper output;

    public SaveKillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_save_killed_at_random_moments_always_holds_every_reported_flush()
    {
        int seed = SoakSettings.Seed(DefaultSeed);
        int kills = SoakSettings.Kills;
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), "lumivo-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        output.WriteLine($"kill test: {kills} kills, seed {seed} (replay: LUMIVO_SOAK_SEED={seed} LUMIVO_KILL_RUNS={kills})");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            int known = 0, leftovers = 0, beforeFirstFlush = 0;
            for (int kill = 1; kill <= kills; kill++)
            {
                int delay = random.Next(0, MaxKillDelayMs);
                var (reported, opened) = RunAndKill(folder, delay);
                if (reported == null) beforeFirstFlush++;
                if (opened != null)
                    Assert.True(opened >= known, $"kill {kill}: the child found flush {opened}, but {known} was on disk before it started");
                known = Math.Max(known, reported ?? opened ?? known);

                if (File.Exists(Path.Combine(folder, PrefStore.FileName + ".tmp"))) leftovers++;
                log.Clear();
                var store = PrefStore.Open(folder);
                Assert.True(!log.Errors.Any(), $"kill {kill}: reading the save logged: {string.Join("; ", log.Errors.Select(e => e.Message))}");
                var problem = SaveSnapshot.Check(store, out int onDisk);
                Assert.True(problem == null, $"kill {kill} (after {delay} ms, seed {seed}): the save is not one flush's state: {problem}");
                Assert.True(onDisk >= known,
                    $"kill {kill} (after {delay} ms, seed {seed}): the child reported flush {known}, the file holds flush {onDisk}");
                known = onDisk;
            }
            output.WriteLine($"last flush on disk {known}; {leftovers} kills left an unfinished temporary file; {beforeFirstFlush} kills came before the first flush");
            Assert.True(known > 0, "no kill came after a flush; the child never wrote");
            Assert.Empty(Directory.EnumerateFiles(folder, "*damaged*"));
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the writer, kills it after <paramref name="delayMs"/>; returns the last flush and the start value it printed.</summary>
    static (int? flushed, int? opened) RunAndKill(string folder, int delayMs)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(WriterDll());
        info.ArgumentList.Add(folder);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Thread.Sleep(delayMs);
        if (!process.HasExited) process.Kill(entireProcessTree: true);   // SIGKILL: no handler, no flush
        process.WaitForExit();
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int? flushed = null, opened = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("flushed ", StringComparison.Ordinal)) flushed = int.Parse(line["flushed ".Length..]);
            else if (line.StartsWith("opened ", StringComparison.Ordinal)) opened = int.Parse(line["opened ".Length..]);
        }
        // A cut-off last line is fine (it was never fully reported); a complaint from the child is not.
        var errors = stderr.Result;
        if (errors.Contains("does not hold one flush", StringComparison.Ordinal) || errors.Contains("Error:", StringComparison.Ordinal))
            throw new Xunit.Sdk.XunitException("the writer complained: " + errors);
        return (flushed, opened);
    }

    static string WriterDll()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lumivo.Soak.SaveWriter.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the writer is built with the tests", dll);
        return dll;
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var process = Environment.ProcessPath;
        if (process != null && Path.GetFileNameWithoutExtension(process) == "dotnet") return process;
        return "dotnet";
    }
}
