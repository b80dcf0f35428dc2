namespace Tarvelkin.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: on Linux
/// and the BSDs that library (built for X11; under Wayland it runs through XWayland) dies
/// inside its start-up when no X display answers, so the display is asked first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise the one line to tell the player.</summary>
    /// <param name="answers">Asks whether an X display answers (null: cannot tell); the X library by default.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?>? answers = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : $"no X display to open the window on: DISPLAY is not set, and the window needs X (on Wayland through XWayland; WAYLAND_DISPLAY={Shown(wayland)} alone is not enough)";
        }
        return (answers ?? XDisplayProbe.Answers)(display) == false
            ? $"no display answers at DISPLAY={Shown(display)}: start an X server there, or set DISPLAY to one that runs"
            : null;
    }

    // one readable line, whatever the variable holds
    private static string Shown(string value)
    {
        var s = value.Length > 80 ? value[..80] + "…" : value;
        return new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
