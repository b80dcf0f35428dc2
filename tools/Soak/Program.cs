/*
 * Runs one of three robustness commands, picked by the first argument, and turns its outcome into
 * an exit code: 0 for a run with nothing to tell, 1 for findings, 2 for a command that could not
 * start. Main parses the other arguments into Options and hands them to one method per command.
 * Each method looks for the content folder, sets up its runner, then prints the report and the
 * time taken. Soak and ContentFiles stop without a scene.yaml, while SaveFiles goes on with a
 * smaller launch.
 */
using System.Diagnostics;
using System.Globalization;
using Tarvelkin.Soak.Content;
using Tarvelkin.Soak.Play;
using Tarvelkin.Soak.Saves;

namespace Tarvelkin.Soak;

/// <summary>
/// The long robustness runs, each printing its figures and findings; exit code 0 when there are none.
///   soak [--frames N] [--per-run N] [--seed S] [--content DIR]
///                                          random input on every stage and screen, N frames in all (1,000,000)
///   save-files [--files N] [--seed S] [--content DIR]
///                                          launch the game on N damaged save folders (10,000)
///   content-files [--cases N] [--seed S] [--content DIR] [--window 1]
///                                          launch the game with one content file damaged, N times (300);
///                                          with --window 1 (under Xvfb) damaged sounds, pictures and
///                                          walkthroughs also go through the real game in a window
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The try covers the commands as well as the parsing, so a FormatException thrown while a
        // command reads one of its options also ends as exit code 2.
        try
        {
            // Parsed before the command is looked at, so a malformed option is told even when the
            // command is unknown. An empty args is passed as it is, because args[1..] would throw
            // on it.
            var options = Options.Parse(args.Length > 0 ? args[1..] : args);
            switch (args.Length > 0 ? args[0] : "")
            {
                case "soak": return Soak(options);
                case "save-files": return SaveFiles(options);
                case "content-files": return ContentFiles(options);
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("soak: " + e.Message);
            return 2;
        }
        // Reached only when no command matched, an empty command line included: each case above
        // returns.
        Console.Error.WriteLine("usage: soak [--frames N] [--per-run N] [--seed S] [--content DIR] | save-files [--files N] [--seed S] [--content DIR]"
                                + " | content-files [--cases N] [--seed S] [--content DIR] [--window 1]");
        return 2;
    }

    private static int Soak(Options o)
    {
        var content = o.Text("content") ?? ContentGame.Find();
        if (content == null || !File.Exists(Path.Combine(content, "scene.yaml")))
        {
            Console.Error.WriteLine($"soak: no content with a scene.yaml {(content != null ? "at " + content : "here or above")}; give --content DIR");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        // Collected while the content loads and printed after the run. One entry is enough for
        // exit code 1, even when the soak itself finds nothing.
        var problems = new List<string>();
        var launcher = ContentGame.Launcher(content, problems);
        var walkthroughs = ContentGame.Walkthroughs(content, problems);
        long total = o.Long("frames", 1_000_000);
        int perRun = o.Int("per-run", 20_000);
        var maps = ExploredMaps.Of(content);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"explored {maps.Count} stages for the soft-lock watch in {clock.Elapsed.TotalSeconds:F1} s"));
        // Serves only to count the runs in one round. It carries the same launcher, walkthroughs,
        // frames per run and seed as the real options below, so that the count fits the real plan.
        var probe = new SoakOptions { Launcher = launcher, Walkthroughs = walkthroughs, FramesPerRun = perRun, Seed = o.Seed };
        int runsPerRound = SoakRunner.MakePlan(probe).Count;
        // Frames are rounded up to whole rounds, with at least one. If a plan had 30 runs of
        // 20,000 frames, a round would be 600,000, and a total of 1,000,000 would give 1,599,999 /
        // 600,000 = 2 rounds, or 1,200,000 frames. The casts to long keep the product from
        // overflowing an int.
        int rounds = (int)Math.Max(1, (total + (long)runsPerRound * perRun - 1) / ((long)runsPerRound * perRun));
        var report = SoakRunner.Run(new SoakOptions { Launcher = launcher, Walkthroughs = walkthroughs, FramesPerRun = perRun, Rounds = rounds, Seed = o.Seed, Maps = maps });
        foreach (var p in problems) Console.WriteLine("content: " + p);
        Console.WriteLine(report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"took {clock.Elapsed.TotalSeconds:F1} s"));
        return report.Findings.Count == 0 && problems.Count == 0 ? 0 : 1;
    }

    private static int ContentFiles(Options o)
    {
        var content = o.Text("content") ?? ContentGame.Find();
        if (content == null || !File.Exists(Path.Combine(content, "scene.yaml")))
        {
            Console.Error.WriteLine($"content-files: no content with a scene.yaml {(content != null ? "at " + content : "here or above")}; give --content DIR");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        WindowLaunch? window = null;
        // The process id keeps two runs at the same time out of each other's build folder.
        var build = Path.Combine(Path.GetTempPath(), "tarvelkin-fuzz-desktop-" + Environment.ProcessId);
        if (o.Int("window", 0) != 0)
        {
            // Checked before the build, so a missing display is told at once and not after a long
            // wait.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.Error.WriteLine("content-files: --window 1 needs a display (run it under Xvfb)");
                return 2;
            }
            // The full path is taken first because a bare relative name such as "content" has no
            // parent part to build from.
            window = WindowLaunch.Build(Path.GetDirectoryName(Path.GetFullPath(content))!, build, TimeSpan.FromSeconds(90), out var problem);
            if (window == null) { Console.Error.WriteLine("content-files: " + problem); return 2; }
        }
        var report = ContentFuzzer.Run(new ContentFuzzOptions
        {
            ContentDir = content,
            Cases = o.Int("cases", 300),
            Seed = o.Seed,
            Assemblies = new[] { typeof(GM).Assembly },
            Started = ContentGame.ShowsTitle,
            Window = window != null ? window.Run : null,
        });
        // Without --window the folder was never made; the exception for that is an IOException, so
        // it is swallowed too. A failed clean-up does not change the exit code.
        try { Directory.Delete(build, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Console.WriteLine(report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"took {clock.Elapsed.TotalSeconds:F1} s"));
        return report.Findings.Count == 0 ? 0 : 1;
    }

    private static int SaveFiles(Options o)
    {
        var clock = Stopwatch.StartNew();
        // The whole game to its stage-select grid when the content is here; else the record's look-up.
        var content = o.Text("content") ?? ContentGame.Find();
        // A null launch is no error here: the fuzzer then works on the save record alone, so this
        // command needs no content folder.
        var launch = content != null && File.Exists(Path.Combine(content, "scene.yaml")) ? GameLaunch.For(content) : null;
        Console.WriteLine(launch != null ? $"damaged save files: launching the game in {content} to stage select" : "damaged save files: no content found, launching the save record alone");
        var report = SaveFuzzer.Run(new SaveFuzzOptions { Files = o.Int("files", 10_000), Seed = o.Seed, Launch = launch });
        Console.WriteLine(report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"took {clock.Elapsed.TotalSeconds:F1} s"));
        return report.Findings.Count == 0 ? 0 : 1;
    }
}
