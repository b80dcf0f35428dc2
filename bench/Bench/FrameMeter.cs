using System.Diagnostics;

namespace Tarvelkin.Bench;

/// <summary>
/// Times a frame function: warm-up frames first (so the JIT and every list settle), then each
/// measured frame on its own, and the managed bytes the thread allocated over all of them.
/// </summary>
public sealed class FrameMeter
{
    public FrameMeter(int warmup, int frames)
    {
        Warmup = warmup;
        Frames = frames;
    }

    public int Warmup { get; }
    public int Frames { get; }

    public FrameFigures Measure(Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();

        var ticks = new long[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(ticks);
        return new FrameFigures(
            Micros(ticks[ticks.Length / 2]),
            Micros(ticks[Math.Min(ticks.Length - 1, (int)(ticks.Length * 0.95))]),
            Micros(ticks[^1]),
            (double)allocated / Frames);
    }

    private static double Micros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}

/// <summary>Median, 95th percentile and worst frame in microseconds, and bytes allocated per frame.</summary>
public readonly record struct FrameFigures(double MedianMicros, double P95Micros, double MaxMicros, double BytesPerFrame)
{
    public override string ToString() => FormattableString.Invariant(
        $"median {MedianMicros:F1} µs   p95 {P95Micros:F1} µs   max {MaxMicros:F1} µs   {BytesPerFrame:F1} bytes/frame");
}
