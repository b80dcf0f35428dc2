using Tarvelkin.Game;

namespace Tarvelkin.Soak.Play;

/// <summary>
/// The random-input soak. A plan of runs covers the title from nothing, the completed title,
/// every stage in play, every walkthrough's clear or miss screen and the ending; each run is a
/// fresh launch on a fresh data folder, taken to its start, then played by the random player
/// for a number of frames while the watch checks every frame. Runs go side by side on threads.
/// </summary>
public static class SoakRunner
{
    public static SoakReport Run(SoakOptions options)
    {
        var plan = MakePlan(options);
        var report = new SoakReport { Seed = options.Seed };
        int next = -1;
        Exception? crashed = null;
        var threads = new Thread[Math.Min(options.Threads, plan.Count)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                try
                {
                    for (int i = Interlocked.Increment(ref next); i < plan.Count; i = Interlocked.Increment(ref next))
                        RunOne(options, plan[i], report);
                }
                catch (Exception e) { crashed ??= e; }
            })
            { IsBackground = true, Name = "soak " + t };
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
        if (crashed != null) throw new InvalidOperationException("the soak itself failed", crashed);
        return report;
    }

    /// <summary>The runs of the plan, in order, with their seeds.</summary>
    public static List<SoakRunPlan> MakePlan(SoakOptions options)
    {
        int stages = CountStages(options);
        var plan = new List<SoakRunPlan>();
        var seeds = new Random(options.Seed);
        for (int round = 0; round < options.Rounds; round++)
        {
            void Add(SoakStart start, int stage = 0, Walkthrough? w = null) =>
                plan.Add(new SoakRunPlan(plan.Count, start, stage, w, seeds.Next()));
            Add(SoakStart.Title);
            Add(SoakStart.Completed);
            for (int k = 1; k <= stages; k++) Add(SoakStart.Stage, k);
            // A walkthrough of a stage the game does not list yet has nothing to start from.
            foreach (var w in options.Walkthroughs)
                if (w.Stage <= stages) Add(SoakStart.Walkthrough, w.Stage, w);
            var last = options.Walkthroughs.FirstOrDefault(w => w.Stage == stages && w.Outcome == WalkthroughOutcome.Clear);
            if (last != null) Add(SoakStart.Ending, stages, last);
        }
        return plan;
    }

    private static int CountStages(SoakOptions options)
    {
        var dir = NewDataDir();
        try
        {
            using var game = options.Launcher(options.Seed, dir);
            game.Host.Step();
            return game.Host.Scene.FindFirst<GM>()?.stageSet?.stages.Length ?? 0;
        }
        finally { RemoveDir(dir); }
    }

    private static void RunOne(SoakOptions options, SoakRunPlan plan, SoakReport report)
    {
        var dir = NewDataDir();
        var findings = new List<string>();
        try
        {
            using var game = options.Launcher(plan.Seed, dir);
            var host = game.Host;
            var random = new Random(plan.Seed);
            // Mostly online; now and then no network or an ad network with nothing to show.
            host.Network.IsReachable = random.Next(8) > 0;
            if (random.Next(8) == 0) host.Ads.FillMode = Platform.Headless.AdFill.NoFill;
            var trace = new SoakTrace();
            var watch = new SoakWatch(host, trace, findings, options.Maps);
            var driver = new SoakDriver(host, watch, random);
            bool passed = Begin(plan, driver, findings);
            var player = new RandomPlayer(driver, random, trace);
            while (driver.Frames < options.FramesPerRun && !watch.Abort) player.Act();
            report.Add(plan, driver.Frames, host.Scene.Time.time, watch.Seen, player.Counts, driver.AdsClosed, passed, findings, (watch.PlayLooks, watch.PlayLooksKnown));
            options.Log?.WriteLine($"{plan}: {driver.Frames} frames, screens {watch.Seen}, findings {findings.Count}");
        }
        finally { RemoveDir(dir); }
    }

    // Takes the launch to the run's start; true when a walkthrough was played and passed.
    private static bool Begin(SoakRunPlan plan, SoakDriver driver, List<string> findings)
    {
        var nav = new Navigator(driver);
        if (plan.Start == SoakStart.Completed)
        {
            var record = SaveData.Instance;
            for (int i = 0; i < record.stageClear.Count; i++) record.stageClear[i] = true;
            record.clear = true;
        }
        driver.StepFrame();
        string? fault = null;
        bool passed = false;
        switch (plan.Start)
        {
            case SoakStart.Stage:
                fault = nav.ReachStage(plan.Stage);
                break;
            case SoakStart.Walkthrough:
            case SoakStart.Ending:
                // The walkthrough tests judge the walkthroughs; a failed one here only means the
                // random input starts from wherever it ended.
                var verdict = new WalkthroughRunner(driver).Run(plan.Walkthrough!);
                passed = verdict.Passed;
                if (verdict.Passed && plan.Start == SoakStart.Ending) fault = nav.PressNext();
                break;
        }
        if (fault != null) findings.Add($"start: {fault}");
        return passed;
    }

    private static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void RemoveDir(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
