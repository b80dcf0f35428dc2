using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvelkin.Desktop.Settings;

/// <summary>
/// What the desktop game remembers between runs, apart from the save: the sound toggle, the
/// window, the language chosen on the command line, the ways to play without dragging, the
/// volumes. Each choice is one property with the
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
    /// <summary>A tap on a bar item chooses it and the next tap uses it (dragging works either way).</summary>
    public bool TapToUse { get; set; } = true;
    /// <summary>The objects a press can reach stay ringed on screen.</summary>
    public bool ShowTouchable { get; set; }
    /// <summary>The music and effects levels in per cent, 0 to 100, on top of the sound toggle.</summary>
    public int MusicVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    /// <summary>Null when every value is one this build can use; else what is wrong, in a few words.</summary>
    public string? Problem()
    {
        if (Language is not (null or "en" or "ja")) return $"language \"{Language}\" is not en or ja";
        if (MusicVolume is < 0 or > 100) return $"music volume {MusicVolume} is not between 0 and 100";
        if (EffectsVolume is < 0 or > 100) return $"effects volume {EffectsVolume} is not between 0 and 100";
        if (Window is { } w && !w.IsSane()) return $"window {w.Width}x{w.Height} at {w.X},{w.Y} is not a size a window can have";
        return null;
    }
}
