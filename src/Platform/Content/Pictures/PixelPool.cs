namespace Tarvelkin.Platform.Content.Pictures;

/// <summary>
/// Pixel buffers reused from one drawn picture to the next, so drawing or reading a picture
/// while the game runs does not leave a large array behind each time (every one of them would
/// bring on a full collection sooner). Buffers come in power-of-two sizes; a few of each are
/// kept, up to a total, and the rest are let go.
/// </summary>
public sealed class PixelPool
{
    private const int KeptPerSize = 4;
    private readonly long keptBytes;
    private readonly Stack<byte[]>[] sizes = new Stack<byte[]>[32];
    private readonly object gate = new();
    private long kept;

    public PixelPool(long keptBytes = 64L * 1024 * 1024)
    {
        this.keptBytes = keptBytes;
        for (int i = 0; i < sizes.Length; i++) sizes[i] = new Stack<byte[]>();
    }

    /// <summary>A buffer of at least <paramref name="bytes"/> bytes (its contents are left over from earlier use).</summary>
    public byte[] Rent(int bytes)
    {
        int k = SizeClass(Math.Max(bytes, 64));
        lock (gate)
        {
            if (sizes[k].TryPop(out var buffer)) { kept -= buffer.Length; return buffer; }
        }
        return GC.AllocateUninitializedArray<byte>(1 << k);
    }

    public void Return(byte[] buffer)
    {
        int k = SizeClass(buffer.Length);
        if (1 << k != buffer.Length) return;   // not one of ours
        lock (gate)
        {
            if (sizes[k].Count >= KeptPerSize || kept + buffer.Length > keptBytes) return;
            sizes[k].Push(buffer);
            kept += buffer.Length;
        }
    }

    private static int SizeClass(int bytes) => Math.Min(30, 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)(bytes - 1)));
}
