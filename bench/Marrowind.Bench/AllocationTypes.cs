/*
 * Listens to the .NET runtime's own event source for sampled allocation events, tallies them by
 * type name and prints the 25 most frequent. Counting and printing take the same lock, because
 * events may be delivered on whichever thread allocates.
 */
using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>Samples the runtime's allocation ticks (one per about 100 KB) and counts them by type, to find who allocates.</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _counts = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Keyword 0x1 selects the runtime's GC events; allocation ticks are raised at Verbose
        // level, so a lower level would leave the table empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // A prefix match, since the runtime appends a version suffix to the event's name.
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0) return;
        string name = e.Payload![i] as string ?? "?";
        lock (_counts) _counts[name] = _counts.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (_counts)
            foreach (var (name, n) in _counts.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine($"  alloc ticks {n,5}  {name}");
    }
}
