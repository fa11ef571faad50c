using System.Diagnostics;
using Lumivo.Engine;
using Lumivo.Soak.SaveWriter;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Soak.Tests;

/// <summary>
/// The save file survives being killed at any moment: a child process flushes changes in a loop and is killed
/// with SIGKILL at random times after it is up, again and again on the same folder. After each kill the file must
/// parse, must be exactly the state of one flush, and that flush must not be older than the last one the child
/// reported done. The last round kills only once the child has reported a flush, so some kill always follows one.
/// </summary>
public class SaveKillTests
{
    const int DefaultSeed = 303;
    const int MaxKillDelayMs = 400;
    // Only against a writer that hangs or dies silently; no figure here is a measure of speed.
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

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
            int known = 0, leftovers = 0, afterAFlush = 0;
            for (int kill = 1; kill <= kills; kill++)
            {
                int delay = random.Next(0, MaxKillDelayMs);
                var (reported, opened) = RunAndKill(folder, delay, afterFirstFlush: kill == kills);
                if (reported != null) afterAFlush++;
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
            output.WriteLine($"last flush on disk {known}; {afterAFlush} kills came after a reported flush; {leftovers} left an unfinished temporary file");
            Assert.Empty(Directory.EnumerateFiles(folder, "*damaged*"));
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts the writer and, once it has opened the save, kills it after <paramref name="delayMs"/> (or, with
    /// <paramref name="afterFirstFlush"/>, once it has reported a flush). Returns the last flush and the start value it printed.
    /// </summary>
    static (int? flushed, int? opened) RunAndKill(string folder, int delayMs, bool afterFirstFlush)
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
        using var openedSeen = new ManualResetEventSlim();
        using var flushSeen = new ManualResetEventSlim();
        int? flushed = null, opened = null;
        var stdout = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                // A cut-off last line reads as a smaller number or none: it was never fully reported.
                if (Report(line, "flushed ") is { } f)
                {
                    flushed = Math.Max(flushed ?? 0, f);
                    flushSeen.Set();
                }
                else if (Report(line, "opened ") is { } o)
                {
                    opened = o;
                    openedSeen.Set();
                }
            }
        });
        var stderr = process.StandardError.ReadToEndAsync();

        var ready = afterFirstFlush ? flushSeen : openedSeen;
        if (WaitHandle.WaitAny(new[] { ready.WaitHandle, ((IAsyncResult)stdout).AsyncWaitHandle }, Patience) == WaitHandle.WaitTimeout)
            throw new Xunit.Sdk.XunitException($"the writer reported no {(afterFirstFlush ? "flush" : "start")}");
        if (!afterFirstFlush) Thread.Sleep(delayMs);
        if (!process.HasExited) process.Kill(entireProcessTree: true);   // SIGKILL: no handler, no flush
        process.WaitForExit();
        stdout.Wait();
        // A complaint from the child is a fault, as is a writer that ended before it was killed.
        var errors = stderr.Result;
        if (errors.Contains("does not hold one flush", StringComparison.Ordinal) || errors.Contains("Error:", StringComparison.Ordinal))
            throw new Xunit.Sdk.XunitException("the writer complained: " + errors);
        if (afterFirstFlush && flushed == null)
            throw new Xunit.Sdk.XunitException("the writer ended without reporting a flush: " + errors);
        return (flushed, opened);
    }

    static int? Report(string line, string prefix) =>
        line.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(line.AsSpan(prefix.Length).Trim(), out int n) ? n : null;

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
