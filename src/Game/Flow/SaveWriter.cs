using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Writes the save record for the flow (a stage clear, the game's completion). A write that
/// fails (a full disk, a locked file) must not stop the flow half-way: it becomes one line in
/// the log, the record keeps its new state, and the next save writes it again.
/// </summary>
internal static class SaveWriter
{
    public static void Save(SaveData save, Scene scene)
    {
        try
        {
            save.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"could not write the save file ({e.Message}); progress is kept and written at the next save");
        }
    }
}
