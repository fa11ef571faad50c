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
            Log.RemoveSink(broken);
        }
    }
}
