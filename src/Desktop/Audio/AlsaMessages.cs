using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarvelkin.Desktop.Audio;

/// <summary>
/// On Linux the ALSA library prints a screen of its own errors when a machine has no sound card,
/// before the game can say once that it runs silent. Its error handler is swapped for a quiet one.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set;
        setHandler(&Quiet);
    }

    // the handler is variadic in C; the fixed arguments are all this one needs to ignore
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Quiet(nint file, int line, nint function, int err, nint format) { }
}
