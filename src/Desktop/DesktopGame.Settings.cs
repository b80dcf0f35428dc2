using Raylib_cs;
using Tarvelkin.Desktop.Settings;
using Tarvelkin.Game.Sound;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop;

// The remembered settings: read before the window opens, applied to it and to the game, and
// written back when the player closes the window. Runs that end by themselves (--frames,
// --autoplay) leave the file alone, so a screenshot run never changes a player's choices. The
// command line wins over the file for the run it is given in.
public sealed partial class DesktopGame
{
    private SettingsFile? settingsFile;
    private DesktopSettings settings = new();
    private WindowPlace? windowedPlace;

    private void LoadSettings()
    {
        settingsFile = new SettingsFile(new FileStorage(dataDir), Log);
        settings = settingsFile.Load();
    }

    private bool Interactive => options.Frames == null && options.Autoplay == null;

    private string? Language => options.Language ?? settings.Language;

    private bool Fullscreen => options.Fullscreen || (options.Windowed == null && settings.Fullscreen);

    /// <summary>The window's last place, unless the command line gives a size.</summary>
    private WindowPlace? RememberedPlace => options.Windowed == null ? settings.Window : null;

    private void PlaceWindow(WindowPlace remembered)
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var place = remembered.OnMonitors(monitors);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    private void RememberWindowedPlace()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var p = Raylib.GetWindowPosition();
        windowedPlace = new WindowPlace((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void ApplySettings()
    {
        var sound = Scene.FindFirst<SoundManager>();
        if (sound != null)
        {
            if (!settings.Sound) sound.SetSoundOn(false);
            sound.musicLevel = settings.MusicVolume / 100f;
            sound.effectsLevel = settings.EffectsVolume / 100f;
        }
        var gm = Scene.FindFirst<GM>();
        if (gm != null)
        {
            gm.tapToUse = settings.TapToUse;
            gm.showTouchable = settings.ShowTouchable;
        }
    }

    private void SaveSettings()
    {
        if (!Interactive || settingsFile == null || !windowOpen) return;
        var sound = Scene.FindFirst<SoundManager>();
        if (sound != null)
        {
            settings.Sound = sound.SoundOn;
            settings.MusicVolume = (int)MathF.Round(sound.musicLevel * 100);
            settings.EffectsVolume = (int)MathF.Round(sound.effectsLevel * 100);
        }
        var gm = Scene.FindFirst<GM>();
        if (gm != null)
        {
            settings.TapToUse = gm.tapToUse;
            settings.ShowTouchable = gm.showTouchable;
        }
        settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!settings.Fullscreen) RememberWindowedPlace();
        if (windowedPlace != null && windowedPlace.IsSane()) settings.Window = windowedPlace;
        if (options.Language is "en" or "ja") settings.Language = options.Language;
        settingsFile.Save(settings);
    }
}
