using System.Diagnostics;

namespace Tarvelkin.Bench;

/// <summary>
/// Times a frame function: warm-up frames first (so the JIT and every list settle), then each
/// measured frame on its own, and the managed bytes the thread allocated over all of them.
/// The warm-up lasts at least <see cref="MinWarmupSeconds"/> whatever its frame count: the
/// runtime compiles hot methods a second, optimised time only after they have been called for
/// a while, and a frame of 25 µs reaches 2000 frames in 50 ms, before that has happened, so
/// the figures caught a mix of first and final code (two builds differing by one small method
/// then read 25 against 50 µs).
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

    /// <summary>The shortest warm-up in seconds.</summary>
    public const double MinWarmupSeconds = 1.5;

    public FrameFigures Measure(Action frame)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < Warmup || warm.Elapsed.TotalSeconds < MinWarmupSeconds; i++) frame();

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
