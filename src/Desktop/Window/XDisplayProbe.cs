using System.Runtime.InteropServices;

namespace Tarvelkin.Desktop.Window;

/// <summary>
/// Asks the X library whether the display named by DISPLAY answers, the way the window
/// library will connect to it. The window library dereferences the missing connection of a
/// display that does not answer and the process dies without a word, so this is asked first.
/// </summary>
internal static unsafe class XDisplayProbe
{
    /// <summary>True when the display answers, false when it does not, null when the X library itself is not there (then the window library says what it can).</summary>
    public static bool? Answers(string display)
    {
        // a busy server may turn a connection away for a moment: a few tries before giving up
        for (int attempt = 0; ; attempt++)
        {
            var answer = AnswersOnce(display);
            if (answer != false || attempt == 2) return answer;
            Thread.Sleep(150);
        }
    }

    private static bool? AnswersOnce(string display)
    {
        // the library stays loaded: the window library opens the same one a moment later
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
