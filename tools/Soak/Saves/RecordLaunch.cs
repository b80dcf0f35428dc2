using Tarvelkin.Game;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// The part of a launch that reads the save folder: a fresh headless scene on the folder and the
/// first look-up of the save record, as the stage select's start makes it.
/// </summary>
public static class RecordLaunch
{
    public static LaunchOutcome Run(string dir)
    {
        using var host = new HeadlessHost(dataDir: dir);
        try
        {
            var record = SaveData.Instance;
            return new LaunchOutcome(RecordState.Of(record), record.stageClear.Count, host.Scene.Log.Entries, null, true);
        }
        catch (Exception e)
        {
            return new LaunchOutcome(RecordState.New, 0, host.Scene.Log.Entries, e, false);
        }
    }

    /// <summary>
    /// Play after the launch: one more stage cleared and saved. With <paramref name="failWrites"/>
    /// the storage fails every write as a full disk does (where no small disk can be mounted).
    /// </summary>
    public static Exception? ClearAndSave(string dir, int stage, bool failWrites = false)
    {
        using var host = new HeadlessHost(dataDir: dir);
        if (failWrites) SaveData.UseStorage(new FullDisk(host.Scene.Storage));
        try
        {
            SaveData.Instance.stageClear[stage] = true;
            SaveData.Instance.Save();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
        finally
        {
            SaveData.UseStorage(null);
        }
    }

    // Reads as the folder does; every write fails as on a disk with no room left.
    private sealed class FullDisk(IStorage inner) : IStorage
    {
        public string PersistentDataPath => inner.PersistentDataPath;
        public bool Exists(string path) => inner.Exists(path);
        public string ReadAllText(string path) => inner.ReadAllText(path);
        public void WriteAllText(string path, string text) => throw new IOException("No space left on device : '" + path + "'");
        public void Delete(string path) => inner.Delete(path);
        public void Move(string from, string to) => inner.Move(from, to);
    }
}
