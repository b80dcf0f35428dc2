namespace Tarvelkin.Desktop.Window;

/// <summary>Whether a window can be opened at all, asked before raylib tries.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise the one line to tell the player.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }
}
