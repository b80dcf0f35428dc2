using Tarvelkin.Game;
using Tarvelkin.Platform.Headless;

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

    /// <summary>Play after the launch: one more stage cleared and saved.</summary>
    public static Exception? ClearAndSave(string dir, int stage)
    {
        using var host = new HeadlessHost(dataDir: dir);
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
    }
}
