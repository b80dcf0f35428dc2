using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvelkin.Desktop.Settings;

/// <summary>
/// What the desktop game remembers between runs, apart from the save: the sound toggle, the
/// window, the language chosen on the command line. Each choice is one property with the
/// default a first start has; a choice added later is one more property. Keys this build does
/// not know (written by a newer one) are kept as they are and written back.
/// </summary>
public sealed class DesktopSettings
{
    public bool Sound { get; set; } = true;
    public bool Fullscreen { get; set; }
    /// <summary>The window's last place and size when not fullscreen; null lets the game choose.</summary>
    public WindowPlace? Window { get; set; }
    /// <summary>"en" or "ja" when chosen with --lang; null follows the system.</summary>
    public string? Language { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    /// <summary>Null when every value is one this build can use; else what is wrong, in a few words.</summary>
    public string? Problem()
    {
        if (Language is not (null or "en" or "ja")) return $"language \"{Language}\" is not en or ja";
        if (Window is { } w && !w.IsSane()) return $"window {w.Width}x{w.Height} at {w.X},{w.Y} is not a size a window can have";
        return null;
    }
}
