using System.Diagnostics;

namespace Tarvelkin.Bench;

/// <summary>Frame work times of one stretch of a window run, with the cores the process used meanwhile.</summary>
internal sealed class FrameSamples
{
    // room for a long stretch (a stage's walkthrough takes some 600 frames) made before counting,
    // so the list's growth is not counted as the game's; kept under the large objects' size, whose
    // budget makes full collections: a pass's 24 lists of 128 KB each had made one
    private readonly List<double> work = new(capacity: 1 << 12);
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly TimeSpan cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    private readonly long bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    private double cores = -1;
    private long bytes = -1;

    public int Count => work.Count;

    public void Add(double seconds) => work.Add(seconds);

    /// <summary>Ends the stretch: the cores are counted up to here.</summary>
    public FrameSamples Close()
    {
        // the bytes first: asking for the process's times makes objects, which are the bench's, not the game's
        if (bytes < 0) bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        if (cores < 0) cores = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / Math.Max(1e-6, wall.Elapsed.TotalSeconds);
        return this;
    }

    public double Cores => Close().cores;

    /// <summary>Bytes the main thread allocated a frame over the stretch.</summary>
    public double BytesPerFrame => Close().bytes / (double)Math.Max(1, Count);

    /// <summary>The work at quantile <paramref name="q"/> in milliseconds.</summary>
    public double Millis(double q)
    {
        if (work.Count == 0) return 0;
        var sorted = work.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))] * 1000;
    }
}
