/*
 * Keeps the latest frame times in a ring and shows their mean and maximum beside the target rate.
 * Record feeds the ring; Draw rebuilds the text through Compose at most every quarter second and
 * hands the same native buffer to raylib. The Put helpers take a write position and return the
 * next one, so the pieces chain in order.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// F3's small panel of frame times: the mean and the longest of the last two seconds, and the
/// frame budget. The text is written into one native buffer four times a second, digit by
/// digit, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameTimeOverlay : IDisposable
{
    private const int Window = 90;
    private readonly float[] times = new float[Window];
    private int next;
    private int filled;
    private readonly byte* buffer;
    private const int BufferSize = 128;
    /// <summary>
    /// Starts below zero so that a clock beginning at 0 composes the text on the first visible
    /// draw.
    /// </summary>
    private double lastText = -1;

    public FrameTimeOverlay()
    {
        buffer = (byte*)NativeMemory.AllocZeroed(BufferSize);
    }

    public bool Visible { get; set; }

    public void Record(float seconds)
    {
        times[next] = seconds;
        next = (next + 1) % Window;
        // Until the ring has filled once, only the first slots hold real times, so the mean
        // divides by this count.
        if (filled < Window) filled++;
    }

    public void Draw(double now, int targetRate)
    {
        if (!Visible) return;
        if (now - lastText >= 0.25) { Compose(targetRate); lastText = now; }
        Raylib.DrawRectangle(6, 6, 300, 30, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)buffer, new Vector2(12, 12), 20, 1, new Color(120, 255, 170, 255));
    }

    private void Compose(int targetRate)
    {
        float sum = 0, max = 0;
        for (int i = 0; i < filled; i++) { sum += times[i]; max = MathF.Max(max, times[i]); }
        float mean = filled > 0 ? sum / filled : 0;
        int n = 0;
        n = Put(n, "frame ");
        n = PutMs(n, mean);
        n = Put(n, " max ");
        n = PutMs(n, max);
        n = Put(n, " ms / ");
        n = PutInt(n, targetRate);
        n = Put(n, " fps");
        // The Put helpers leave n at 127 at most, so the terminating zero always has room.
        buffer[n] = 0;
    }

    private int Put(int n, string s)
    {
        for (int i = 0; i < s.Length && n < BufferSize - 1; i++) buffer[n++] = (byte)s[i];
        return n;
    }

    private int PutMs(int n, float seconds)
    {
        // Works in tenths of a millisecond: 0.01667 s gives 167, written as 16, a point and 7.
        int tenths = (int)MathF.Round(seconds * 10000f);
        n = PutInt(n, tenths / 10);
        if (n < BufferSize - 2) { buffer[n++] = (byte)'.'; buffer[n++] = (byte)('0' + tenths % 10); }
        return n;
    }

    private int PutInt(int n, int v)
    {
        if (v < 0) v = 0;
        Span<byte> digits = stackalloc byte[10];
        int d = 0;
        // Digits come out lowest first, so 60 is stored as 0, 6 and copied backwards; a zero still
        // yields one digit.
        do { digits[d++] = (byte)('0' + v % 10); v /= 10; } while (v > 0 && d < 10);
        while (d > 0 && n < BufferSize - 1) buffer[n++] = digits[--d];
        return n;
    }

    public void Dispose() => NativeMemory.Free(buffer);
}
