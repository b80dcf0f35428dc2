using System.Runtime.InteropServices;

namespace Tarvelkin.Desktop.Input;

/// <summary>
/// Hears every mouse button press and release as the windowing library delivers it. Raylib
/// only keeps the button's state at its last event poll, so a click whose press and release
/// come in one batch of events (a touchpad's tap-to-click, a synthetic click) leaves no trace
/// there. This hook sits in front of raylib's own button callback, queues each edge in order,
/// and passes the event on unchanged. Raylib does not export its windowing library, so the hook
/// finds the library's setter in the raylib binary's symbol table (Linux); where it cannot, the
/// pump falls back to raylib's state and a click shorter than a poll may be lost.
/// </summary>
internal static unsafe class ButtonEdgeHook
{
    private const int Capacity = 64;

    // The callback is called by native code with no object to hand, so its queue is static;
    // it is only touched on the main thread (inside the event poll and the pump's read).
    private static readonly (int Button, bool Down)[] Edges = new (int, bool)[Capacity];
    private static int edgeCount;
    private static delegate* unmanaged<nint, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the current window; false (with the reason) where it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        reason = "";
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) { reason = "the button hook is only known on Linux"; return false; }
        string? path = LoadedRaylibPath();
        if (path == null) { reason = "raylib's library is not among the loaded ones"; return false; }
        Dictionary<string, ulong> symbols;
        try { symbols = ElfSymbols.Find(path, "GetMouseX", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException) { reason = e.Message; return false; }
        if (!symbols.TryGetValue("GetMouseX", out var anchor) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setter)
            || !symbols.TryGetValue("glfwGetCurrentContext", out var context))
        {
            reason = $"{path} holds no symbol table for its windowing library";
            return false;
        }
        nint lib = NativeLibrary.Load(path);
        // the exported anchor tells where the library was loaded
        nint loadedAt = NativeLibrary.GetExport(lib, "GetMouseX") - (nint)anchor;
        var getContext = (delegate* unmanaged<nint>)(loadedAt + (nint)context);
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(loadedAt + (nint)setter);
        nint window = getContext();
        if (window == 0) { reason = "no current window"; return false; }
        previous = setCallback(window, &OnButton);
        Installed = true;
        return true;
    }

    /// <summary>Hands the edges heard since the last call, oldest first, and forgets them.</summary>
    public static int Drain(Span<(int Button, bool Down)> into)
    {
        int n = Math.Min(edgeCount, into.Length);
        Edges.AsSpan(0, n).CopyTo(into);
        edgeCount = 0;
        return n;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // action: 1 press, 0 release (a repeat, should one ever come, changes nothing)
        if (action is 0 or 1 && edgeCount < Capacity) Edges[edgeCount++] = (button, action == 1);
        if (previous != null) previous(window, button, action, mods);
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.Contains("/libraylib.so", StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }
}
