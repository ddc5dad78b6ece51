using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Quorvel.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated, with the type that crossed the mark), counted
/// by type: over a long enough stretch the counts say which types the allocations are made of.
/// </summary>
public sealed class AllocationTicks : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    public ConcurrentDictionary<string, long> BytesByType { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount");
        if (nameAt < 0 || amountAt < 0) return;
        string type = e.Payload[nameAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture);
        BytesByType.AddOrUpdate(type, amount, (_, v) => v + amount);
    }
}
