using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.SaveCrash;

/// <summary>
/// The process that gets killed: it launches the game's save record on a data folder as the
/// game does, then clears stages through the stage select's clear (which marks the stage and
/// saves) and completes the game as the last stage's next button does, as fast as it can,
/// saying on standard output what it is about to save and what it has saved.
/// </summary>
/// <remarks>
/// Lines: "ready N" (the state it read), "saving N" before a save, "saved N" once the save
/// returned, "complete" at the end. A replayed stage saves the same state again.
/// </remarks>
public static class CrashChild
{
    public static int Run(string dir, int seed, bool tornWrites = false)
    {
        using var host = new HeadlessHost(seed, dataDir: dir);
        if (tornWrites) SaveData.UseStorage(new TornWriteStorage(host.Storage));
        var record = SaveData.Instance;
        foreach (var line in host.Scene.Log.Entries) Console.WriteLine("log " + line);
        int n = Progress.Of(record);
        if (n < 0)
        {
            Console.WriteLine("unknown-state");
            return 2;
        }

        var holder = new SceneObject("StageSelect");
        var select = holder.AddComponent<StageSelect>();
        host.Scene.Add(holder);
        Console.WriteLine("ready " + n);

        var random = new Random(seed);
        int logged = host.Scene.Log.Count;
        while (n < Progress.Complete)
        {
            if (n > 0 && random.Next(5) == 0)
            {
                // A stage cleared before is cleared again: the same record is written once more.
                Console.WriteLine("saving " + n);
                select.StageClear(random.Next(n));
            }
            else if (n < SaveData.StageCount)
            {
                Console.WriteLine("saving " + (n + 1));
                select.StageClear(n);
                n++;
            }
            else
            {
                Console.WriteLine("saving " + Progress.Complete);
                record.clear = true;
                record.Save();
                n = Progress.Complete;
            }
            // A write that failed is a log line, not an error: say it, so the driver can tell.
            var log = host.Scene.Log;
            for (; logged < log.Count; logged++) Console.WriteLine("log " + log.Entries[logged]);
            Console.WriteLine("saved " + n);
        }
        Console.WriteLine("complete");
        return 0;
    }
}
