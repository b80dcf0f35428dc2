using System.Text.Json;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop.Settings;

/// <summary>
/// Settings.json beside the save file in the data folder. A missing file gives the defaults; a
/// damaged one (not JSON, wrong types, values no window can have) is renamed aside like a
/// damaged save, with one line, and the defaults are used. Written whole through the storage's
/// atomic write, so a crash leaves the old file or the new one.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "Settings.json";

    private readonly IStorage storage;
    private readonly Action<string> log;

    public SettingsFile(IStorage storage, Action<string> log)
    {
        this.storage = storage;
        this.log = log;
    }

    public string Path => storage.PersistentDataPath + "/" + FileName;

    public DesktopSettings Load()
    {
        string text;
        try
        {
            if (!storage.Exists(Path)) return new DesktopSettings();
            text = storage.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"settings file {Path}: could not be read ({e.Message}); the defaults are used this time");
            return new DesktopSettings();
        }
        string? problem;
        DesktopSettings? read = null;
        try
        {
            read = JsonSerializer.Deserialize(text, SettingsJson.Default.DesktopSettings);
            problem = read == null ? "holds no settings" : read.Problem();
        }
        catch (JsonException e)
        {
            problem = e.LineNumber is long line ? $"JSON error at line {line + 1}, byte {e.BytePositionInLine + 1}" : "is not JSON";
        }
        if (problem == null) return read!;
        log($"settings file {Path}: {problem}; {DamagedFile.SetAside(storage, Path)}; the defaults are used");
        return new DesktopSettings();
    }

    /// <summary>Writes the settings; a failure is one line and the game goes on.</summary>
    public void Save(DesktopSettings settings)
    {
        try { storage.WriteAllText(Path, JsonSerializer.Serialize(settings, SettingsJson.Default.DesktopSettings)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"settings file {Path}: could not be written ({e.Message})");
        }
    }
}
