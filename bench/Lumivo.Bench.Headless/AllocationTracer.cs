using System.Diagnostics.Tracing;

namespace Lumivo.Bench.Headless;

/// <summary>
/// Samples what is allocated while it lives: the runtime reports an allocation tick about every 100 KB with the
/// type that crossed the line, so the counts show which types make up the allocations.
/// </summary>
public sealed class AllocationTracer : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly Dictionary<string, long> bytesByType = new();
    readonly object gate = new();
    bool listening;

    public AllocationTracer()
    {
        listening = true;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeIndex < 0) return;
        var type = e.Payload[typeIndex] as string ?? "?";
        long amount = amountIndex >= 0 && e.Payload[amountIndex] is ulong a ? (long)a : 100_000;
        lock (gate) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }

    public void Report(TextWriter output, string label)
    {
        listening = false;
        lock (gate)
        {
            if (bytesByType.Count == 0) return;
            output.WriteLine($"allocation samples, {label}:");
            foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value).Take(12))
                output.WriteLine($"    ~{bytes / 1024} KiB  {type}");
        }
    }
}
