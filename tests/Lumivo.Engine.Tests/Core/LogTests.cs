/*
 * Checks that trouble in a log sink stays inside logging. Log passes entries to a static list of
 * sinks, to which a HeadlessHost adds its own, and FileLogSink writes lines to a file until it is
 * disposed. The file tests use the sink directly, without registering it with Log.
 */
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class LogTests
{
    sealed class FullDiskSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("No space left on device");
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken piece");
    }

    [Fact]
    public void A_sink_that_cannot_write_stops_neither_the_frame_nor_the_sinks_after_it()
    {
        var broken = new FullDiskSink();
        // Must come before the host is made, because the order of adding decides which sink is
        // asked first.
        Log.AddSink(broken);
        try
        {
            using var host = new HeadlessHost();   // its sink comes after the broken one
            new SceneObject("Room").AddComponent<Thrower>();
            host.Step();
            Assert.Contains(host.LogSink.Errors, e => e.Message.Contains("Room Thrower.OnUpdate"));
        }
        finally
        {
            // The sink list outlives this test, so a sink left in it would throw in later ones.
            Log.RemoveSink(broken);
        }
    }

    [Fact]
    public void The_file_log_on_a_full_disk_never_throws_at_a_write_or_at_exit()
    {
        if (!File.Exists("/dev/full")) return;   // Linux's always-full device
        var sink = new FileLogSink("/dev/full");
        // 30,000 characters in all, so that text is likely to reach the device during the writes
        // as well as at Dispose. Failure shows only in the Failed flag.
        for (int i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Info, new string('x', 10_000), 0, i));
        sink.Dispose();
        Assert.True(sink.Failed);
    }

    [Fact]
    public void The_file_log_keeps_every_line_when_the_disk_has_room()
    {
        var file = Path.Combine(Path.GetTempPath(), "lumivo-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var sink = new FileLogSink(file);
            sink.Write(new LogEntry(LogLevel.Error, "first", 0, 1));
            sink.Write(new LogEntry(LogLevel.Info, "second", 0, 2));
            sink.Dispose();
            sink.Write(new LogEntry(LogLevel.Info, "after exit", 0, 3));   // a late line from a finalizer: dropped, not thrown
            // The first 24 characters of a line are cut off before comparing. What remains starts
            // with the entry's last argument: 1 gives "f1".
            Assert.Equal(new[] { "f1 Error: first", "f2 Info: second" }, File.ReadAllLines(file).Select(l => l[24..]));
        }
        finally { File.Delete(file); }
    }
}
