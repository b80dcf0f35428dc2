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
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            for (int i = first; i < options.Files; i += stride)
            {
                var c = maker.Make(i);
                foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
                File.WriteAllBytes(Path.Combine(dir, Main), c.Main);
                if (c.Old != null) File.WriteAllBytes(Path.Combine(dir, Old), c.Old);
                var findings = new List<string>();
                var outcome = launch(dir);
                var (read, fromCopy) = Check(c, outcome, dir, findings);
                bool playOn = options.PlayOnEvery > 0 && i % options.PlayOnEvery == 0 && outcome.Escaped == null;
                if (playOn) PlayOn(dir, outcome.State, i % 100, launch, findings);
                report.Add(c, read, fromCopy, playOn, findings);
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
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
