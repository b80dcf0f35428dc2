namespace Tarvelkin.Soak.Saves;

/// <summary>
/// Launches the game on thousands of damaged save folders. Every launch must start, keep each
/// damaged file aside byte for byte with one readable log line for it, and go on from the
/// kept-back copy when that one is good, else from a new record; a file the launch still reads
/// must give exactly the record it was made from. Some launches then play on: a clear is saved
/// and the next launch reads it without a word.
/// </summary>
public static partial class SaveFuzzer
{
    private const string Main = "SaveData";
    private const string Old = "SaveData.old";

    public static SaveFuzzReport Run(SaveFuzzOptions options)
    {
        var report = new SaveFuzzReport { Seed = options.Seed };
        var launch = options.Launch ?? RecordLaunch.Run;
        var threads = new Thread[Math.Min(options.Threads, Math.Max(1, options.Files))];
        Exception? crashed = null;
        for (int t = 0; t < threads.Length; t++)
        {
            int first = t;
            threads[t] = new Thread(() =>
            {
                try { Worker(options, launch, report, first, threads.Length); }
                catch (Exception e) { crashed ??= e; }
            })
            { IsBackground = true, Name = "save fuzz " + t };
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
        if (crashed != null) throw new InvalidOperationException("the damaged-file run itself failed", crashed);
        return report;
    }

    // One thread's share: cases first, first + stride, ... in a folder of its own.
    private static void Worker(SaveFuzzOptions options, Func<string, LaunchOutcome> launch, SaveFuzzReport report, int first, int stride)
    {
        using var good = new GoodFiles();
        var maker = new DamagedFileMaker(options.Seed, good);
        var root = Path.Combine(Path.GetTempPath(), "tarvelkin-fuzz-" + Guid.NewGuid().ToString("N"));
        var plain = Path.Combine(root, "plain");
        Directory.CreateDirectory(plain);
        var layout = new FolderLayout(root);
        report.FullDiskIsReal = layout.RealDisk;
        try
        {
            for (int i = first; i < options.Files; i += stride)
            {
                var c = maker.Make(i);
                var dir = c.Kind == DamageKind.FullDisk ? layout.FullDiskDir : plain;
                FolderLayout.Clear(dir);
                layout.Lay(c, dir, Path.Combine(dir, Main), Path.Combine(dir, Old));
                var findings = new List<string>();
                var outcome = launch(dir);
                var (read, fromCopy) = Check(c, outcome, dir, findings);
                if (c.Kind == DamageKind.FullDisk)
                {
                    if (outcome.Escaped == null) SaveOnAFullDisk(c, dir, outcome.State, i % 100, layout.RealDisk, launch, findings);
                    report.Add(c, read, fromCopy, playedOn: true, findings);
                    continue;
                }
                bool playOn = options.PlayOnEvery > 0 && i % options.PlayOnEvery == 0 && outcome.Escaped == null;
                if (playOn) PlayOn(dir, outcome.State, i % 100, launch, findings);
                report.Add(c, read, fromCopy, playOn, findings);
            }
        }
        finally
        {
            FolderLayout.Clear(layout.FullDiskDir);
            layout.Dispose();
            try { FolderLayout.Clear(plain); Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // A clear on a full disk: the save fails and says so, and nothing is lost or left behind:
    // the file holds the record it held, no temporary file stays, and the next launch reads it.
    private static void SaveOnAFullDisk(DamagedCase c, string dir, RecordState before, int stage, bool realDisk, Func<string, LaunchOutcome> launch, List<string> findings)
    {
        var error = RecordLaunch.ClearAndSave(dir, stage, failWrites: !realDisk);
        if (error is not IOException) findings.Add(error == null ? "a save on a full disk reported success" : $"a save on a full disk failed with {error.GetType().Name}");
        if (!SameBytes(Path.Combine(dir, Main), c.Main)) findings.Add("a failed save on a full disk changed the file");
        var left = Directory.GetFiles(dir, "*.tmp");
        if (left.Length > 0) findings.Add($"a failed save on a full disk left {left.Length} temporary file(s): {Path.GetFileName(left[0])}");
        var next = launch(dir);
        if (next.LogLines.Count > 0) findings.Add("the launch after a failed save logged: " + next.LogLines[0]);
        if (next.State != before) findings.Add($"the launch after a failed save read {next.State}, not {before}");
    }

    private static void PlayOn(string dir, RecordState before, int stage, Func<string, LaunchOutcome> launch, List<string> findings)
    {
        var error = RecordLaunch.ClearAndSave(dir, stage);
        if (error != null) { findings.Add($"saving after the launch failed: {error.GetType().Name}: {error.Message}"); return; }
        var next = launch(dir);
        var expected = stage < 64
            ? before with { Low = before.Low | 1UL << stage }
            : before with { High = before.High | 1UL << (stage - 64) };
        if (next.LogLines.Count > 0) findings.Add("the launch after a save logged: " + next.LogLines[0]);
        if (next.State != expected) findings.Add($"the launch after a save read {next.State}, not {expected}");
    }
}
