using System.Diagnostics.Tracing;

namespace Tarvelkin.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type
/// allocated, so a bench can say what a few bytes a frame are made of.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload![i] is not string type) return;
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public string Top(int n)
    {
        lock (counts) return string.Join(", ", counts.OrderByDescending(c => c.Value).Take(n).Select(c => $"{c.Key} ×{c.Value}"));
    }
}
