using System.Collections.Concurrent;
using System.Diagnostics;
using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Game.Flow;

namespace Tarvelkin.Desktop;

// A designer's reload: F5, or with --watch any change to a file of the stage in play, reads that
// stage's folder again and restarts the stage, keeping the save and the screen. A file that does
// not load leaves the stage as it was, and its problems show on screen and in the terminal.
public sealed partial class DesktopGame
{
    // an editor writes a file in a few steps (a temporary file, a rename): wait for the last one
    private const double SettleSeconds = 0.25;

    private FileSystemWatcher? watcher;
    private readonly ConcurrentQueue<string> changed = new();
    private double changedAt = -1;
    private ReloadNotice? reloadNotice;

    private void StartWatching()
    {
        var stages = Path.Join(contentDir, "stages");
        if (!Directory.Exists(stages)) return;
        try
        {
            watcher = new FileSystemWatcher(stages)
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
            };
            watcher.Changed += (_, e) => changed.Enqueue(e.FullPath);
            watcher.Created += (_, e) => changed.Enqueue(e.FullPath);
            watcher.Renamed += (_, e) => changed.Enqueue(e.FullPath);
            watcher.EnableRaisingEvents = true;
            Log("watching content/stages: the stage in play reloads when a file of its folder changes");
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            Log($"--watch: content/stages cannot be watched ({e.Message}); F5 still reloads");
        }
    }

    private void HandReloads(double now)
    {
        bool asked = Pump.ReloadAsked;
        Pump.ReloadAsked = false;
        var gm = Scene.FindFirst<GM>();
        if (gm == null) return;
        while (changed.TryDequeue(out var path))
            if (StageReload.HasStage(gm) && InFolderOf(gm, path)) changedAt = now;
        if (changedAt >= 0 && now - changedAt >= SettleSeconds)
        {
            changedAt = -1;
            asked = true;
        }
        if (!asked) return;
        if (!StageReload.HasStage(gm))
        {
            reloadNotice!.Show(now, new[] { "F5 reloads the stage in play: start a stage first" }, problem: false);
            return;
        }
        var folder = gm.stageSet.stages[gm.stageNum].Folder;
        var watch = Stopwatch.StartNew();
        var (reloaded, problems) = StageReload.Run(gm);
        if (reloaded) Log($"reloaded content/{folder} ({watch.ElapsedMilliseconds} ms)");
        if (problems.Count == 0)
        {
            reloadNotice!.Show(now, new[] { $"reloaded content/{folder}" }, problem: false);
            return;
        }
        var lines = problems.Select(p => p.ToString()).ToList();
        foreach (var line in lines) Log(line);
        var count = $"{problems.Count} problem{(problems.Count == 1 ? "" : "s")}";
        Log(reloaded ? $"content/{folder}: the check finds {count}" : $"content/{folder} does not load: {count}; the stage plays on as it was");
        reloadNotice!.Show(now, lines, problem: true);
    }

    private bool InFolderOf(GM gm, string path)
    {
        var folder = Path.GetFullPath(Path.Join(contentDir, gm.stageSet.stages[gm.stageNum].Folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(folder, StringComparison.Ordinal);
    }
}
