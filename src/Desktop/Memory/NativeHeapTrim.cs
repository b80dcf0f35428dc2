using System.Runtime.InteropServices;

namespace Tarvelkin.Desktop.Memory;

/// <summary>
/// Gives the native heap's free pages back to the system every half minute, on a worker. The
/// pictures are drawn by workers, and the C library keeps a heap for each of them; what their
/// drawings free stays with the process otherwise, and the resident memory grew with every
/// stage played. Linux (glibc) only; elsewhere, or without the call, it does nothing.
/// </summary>
internal sealed partial class NativeHeapTrim : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(30);
    private readonly System.Threading.Timer? timer;

    public NativeHeapTrim()
    {
        if (!OperatingSystem.IsLinux()) return;
        timer = new System.Threading.Timer(_ => Trim(), null, Every, Every);
    }

    private void Trim()
    {
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { timer?.Dispose(); }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    public void Dispose() => timer?.Dispose();
}
