using Tarvelkin.Game.Walkthroughs;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Soak.Content;

/// <summary>
/// Loads and launches the content with one file damaged at a time. The load must never throw
/// or hang; what it reports of the damage must be one readable line per fault naming the file
/// ("content/stages/01-door/stage.yaml:12:7: …"); and the game must start and run its first
/// frames, reaching its title unless the scene file itself was damaged.
/// </summary>
public static partial class ContentFuzzer
{
    public static ContentFuzzReport Run(ContentFuzzOptions options)
    {
        var report = new ContentFuzzReport { Seed = options.Seed };
        var baseline = Launch(options, options.ContentDir);
        if (baseline.Error != null) throw new InvalidOperationException("the undamaged content does not load: " + baseline.Error);
        var threads = new Thread[Math.Min(options.Threads, Math.Max(1, options.Cases))];
        Exception? crashed = null;
        for (int t = 0; t < threads.Length; t++)
        {
            int first = t;
            threads[t] = new Thread(() =>
            {
                try { Worker(options, baseline, report, first, threads.Length); }
                catch (Exception e) { crashed ??= e; }
            })
            { IsBackground = true, Name = "content fuzz " + t };
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
        if (crashed != null) throw new InvalidOperationException("the damaged-content run itself failed", crashed);
        return report;
    }

    // Each thread damages its own copy of the content, one case at a time, putting the file back after.
    private static void Worker(ContentFuzzOptions options, Outcome baseline, ContentFuzzReport report, int first, int stride)
    {
        var top = Path.Combine(Path.GetTempPath(), "tarvelkin-content-" + Guid.NewGuid().ToString("N"));
        var copy = Path.Combine(top, "content");
        try
        {
            CopyTree(options.ContentDir, copy);
            var maker = new ContentDamageMaker(copy, options.Seed);
            for (int i = first; i < options.Cases; i += stride)
            {
                var d = maker.Make(i);
                var path = Path.Combine(copy, d.File);
                // a damage may add a file the content does not have
                var original = File.Exists(path) ? File.ReadAllBytes(path) : null;
                if (d.Bytes == null) File.Delete(path);
                else File.WriteAllBytes(path, d.Bytes);
                var findings = new List<string>();
                var o = Launch(options, copy);
                int lines = Check(d, o, baseline, findings);
                // the damage that the native decoders would feel goes through a real window too
                bool windowed = options.Window != null && d.NeedsWindow;
                if (windowed && options.Window!(copy, d) is { } seen) findings.Add(seen);
                report.Add(d, o.Started, lines, findings, windowed);
                if (original != null) File.WriteAllBytes(path, original);
                else File.Delete(path);
            }
        }
        finally
        {
            try { Directory.Delete(top, recursive: true); } catch (IOException) { }
        }
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>What a launch on the content came to.</summary>
    private sealed record Outcome(List<string> Lines, List<string> Log, bool Started, string? Error);

    // On a thread of its own, so a load that hangs is reported instead of stopping the run.
    private static Outcome Launch(ContentFuzzOptions options, string contentDir)
    {
        Outcome? outcome = null;
        var thread = new Thread(() => outcome = LaunchHere(options, contentDir)) { IsBackground = true, Name = "content launch" };
        thread.Start();
        if (!thread.Join(options.LoadLimit))
            return new Outcome(new(), new(), false, $"the load and launch did not finish within {options.LoadLimit.TotalSeconds:0} s");
        return outcome!;
    }

    private static Outcome LaunchHere(ContentFuzzOptions options, string contentDir)
    {
        var data = Path.Combine(Path.GetTempPath(), "tarvelkin-cfdata-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dataDir: data);
        try
        {
            ContentResult result;
            try
            {
                result = ContentLoader.LoadScene(contentDir, host.Scene, new ContentOptions { Assemblies = options.Assemblies, Language = "en" });
            }
            catch (Exception e)
            {
                return new Outcome(new(), new(), false, $"the load threw {e.GetType().Name}: {e.Message}");
            }
            result.Sounds.AddTo(host.Clips);
            var lines = result.Errors.Select(e => e.ToString()).ToList();
            // the walkthroughs are read as check and --autoplay read them
            foreach (var file in Walkthrough.FilesIn(Path.Combine(contentDir, "stages")))
            {
                try { Walkthrough.Load(file); }
                catch (WalkthroughFormatException e) { lines.Add("content/" + e.Message[(contentDir.Length + 1)..].Replace('\\', '/')); }
                catch (Exception e) { return new Outcome(lines, new(), false, $"reading {file} threw {e.GetType().Name}: {e.Message}"); }
            }
            if (options.Heard != null) lines = options.Heard(lines);
            try
            {
                host.Step(options.Frames);
            }
            catch (Exception e)
            {
                return new Outcome(lines, host.Scene.Log.Entries.ToList(), false, $"a frame threw {e.GetType().Name}: {e.Message}");
            }
            bool started = options.Started?.Invoke(host.Scene) ?? true;
            return new Outcome(lines, host.Scene.Log.Entries.ToList(), started, null);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
