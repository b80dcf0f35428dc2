using System.Diagnostics.Tracing;

namespace Tarvelkin.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type
/// allocated, so a bench can say what a few bytes a frame are made of; and notes why each full
/// collection was made (the runtime's reason: small or large objects' budget, asked for, ...).
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = new();
    private readonly Dictionary<string, int> fullReasons = new();
    private readonly Dictionary<string, int> largeCounts = new();
    private static readonly string[] Reasons = { "small objects' budget", "asked for", "low memory", "empty", "large objects' budget", "small objects' space", "large objects' space", "asked for, not forced" };

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != null && e.EventName.StartsWith("GCStart", StringComparison.Ordinal) && e.PayloadNames != null)
        {
            int d = e.PayloadNames.IndexOf("Depth"), r = e.PayloadNames.IndexOf("Reason");
            if (d >= 0 && r >= 0 && Number(e, d) == 2)
            {
                long reason = Number(e, r);
                var why = reason >= 0 && reason < Reasons.Length ? Reasons[reason] : $"reason {reason}";
                lock (counts) fullReasons[why] = fullReasons.GetValueOrDefault(why) + 1;
            }
            return;
        }
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName"), k = e.PayloadNames.IndexOf("AllocationKind");
        if (i < 0 || e.Payload![i] is not string type) return;
        // large objects live until a full collection, and their budget is what makes one
        bool large = k >= 0 && Number(e, k) == 1;
        lock (counts)
        {
            counts[type] = counts.GetValueOrDefault(type) + 1;
            if (large) largeCounts[type] = largeCounts.GetValueOrDefault(type) + 1;
        }
    }

    private static long Number(EventWrittenEventArgs e, int at) => Convert.ToInt64(e.Payload![at], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Why the full collections were made, with how many each.</summary>
    public string FullCollectionReasons() => Listing(fullReasons, int.MaxValue);

    /// <summary>The types of the large objects sampled (each sample stands for about 100 KB of them).</summary>
    public string TopLarge(int n) => Listing(largeCounts, n);

    public string Top(int n) => Listing(counts, n);

    // the n most counted, most first
    private string Listing(Dictionary<string, int> of, int n)
    {
        lock (counts) return of.Count == 0 ? "none" : string.Join(", ", of.OrderByDescending(c => c.Value).Take(n).Select(c => $"{c.Key} ×{c.Value}"));
    }
}
