using Tarvelkin.Desktop.Autoplay;
using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Bench;

/// <summary>
/// The window bench's tour of the game in the real window, driven like --autoplay: the title at
/// rest, stage select at rest, a pass clearing every stage in turn with each stage's own clear
/// walkthrough, the ending, then the busiest stage of the pass at rest. It times every frame's
/// work, counts full collections and bytes allocated over the pass, reads the resident memory
/// after each stage, and saves a reference picture of the title, stage select, a stage and the
/// ending (the run steps a fixed game time each frame, so these repeat).
/// </summary>
internal sealed class WindowPlay : IAutoplayRunner, IPointerDriver
{
    private readonly string content;
    private readonly string? pictures;
    private readonly int dwell;
    private readonly int passes;
    private WindowFinger finger = null!;
    private FrameSamples? recording;

    private readonly int busyStage;

    /// <param name="busyStage">The stage measured at rest after the pass; 0 for the one whose frames worked longest in the pass.</param>
    public WindowPlay(string content, string? pictures, int dwell, int passes, int busyStage = 0)
    {
        this.busyStage = busyStage;
        this.content = content;
        this.pictures = pictures;
        this.dwell = dwell;
        this.passes = passes;
    }

    public FrameSamples Title { get; private set; } = new();
    public FrameSamples Select { get; private set; } = new();
    public FrameSamples Busy { get; private set; } = new();
    public int BusyStage { get; private set; }
    public List<(int Stage, double Millis, long RssMiB, long HeapMiB, string Renderer)> Stages { get; } = new();
    public int Gen2 { get; private set; }

    /// <summary>Makes a full collection after each stage, so the memory figures are what the game holds (the bench's own collections are not counted in <see cref="Gen2"/>).</summary>
    public bool Settle { get; init; }
    private int settled;
    public double BytesPerFrame { get; private set; }
    public double AllBytesPerFrame { get; private set; }
    public int PassFrames { get; private set; }
    public double PassMinutes { get; private set; }
    public List<string> Problems { get; } = new();
    /// <summary>What the renderer held at the end of each screen's measurement.</summary>
    public Dictionary<string, string> Holdings { get; } = new();

    public Scene Scene => finger.Scene;
    public void Move(Vec2 screen) => finger.Move(screen);
    public void Press() => finger.Press();
    public void Release() => finger.Release();

    public void StepFrame()
    {
        // what the game's own frame allocates, apart from what the player driving it (the
        // walkthrough runner, this bench's bookkeeping) allocates between frames
        long before = GC.GetAllocatedBytesForCurrentThread();
        finger.StepFrame();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        if (inPass)
        {
            passFrameBytes += made;
            PassFramesStepped++;
            if (made > 0) PassFramesAllocating++;
        }
        recording?.Add(finger.LastFrameWork);
    }

    private bool inPass;
    private long passFrameBytes;

    /// <summary>Bytes the game's frames themselves made over the pass, a frame (the player's driver left out).</summary>
    public double FrameBytesPerFrame { get; private set; }

    /// <summary>Frames of the pass that allocated anything at all.</summary>
    public int PassFramesAllocating { get; private set; }

    /// <summary>Frames stepped over the pass, the clear walkthroughs' and the steps between them.</summary>
    public int PassFramesStepped { get; private set; }

    public AutoplayVerdict Run(string file, WindowFinger windowFinger)
    {
        finger = windowFinger;
        // a pass of every stage takes some four minutes; several are meant to run long
        finger.Limit = TimeSpan.FromMinutes(10 + 6 * passes);
        StepFrame();
        var gm = GM.Instance!;
        var title = gm.oPAnime;
        WaitFor(() => Shows(title.skipButton) || Shows(title.startButton), 30);
        if (Shows(title.skipButton)) Tap(title.skipButton);
        WaitFor(() => Shows(title.startButton), 30);
        Frames(90);
        Title = Record(dwell, "title");
        Holdings["title"] = finger.RendererHoldings;
        Tap(title.startButton);
        Frames(90);
        Select = Record(dwell, "select");
        Holdings["stage select"] = finger.RendererHoldings;

        var walkthroughs = Walkthrough.FilesIn(Path.Join(content, "stages"))
            .Select(Walkthrough.Load).Where(w => w.Outcome == WalkthroughOutcome.Clear)
            .GroupBy(w => w.Stage).OrderBy(g => g.Key).Select(g => g.First()).ToList();
        // made before counting, so the bench's own lists are not counted as the game's
        var stretches = new Queue<FrameSamples>();
        for (int i = 0; i < passes * walkthroughs.Count; i++) stretches.Enqueue(new FrameSamples());
        long bytes0 = GC.GetAllocatedBytesForCurrentThread(), all0 = GC.GetTotalAllocatedBytes();
        int gen0 = GC.CollectionCount(2);
        var started = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        double worst = -1;
        inPass = true;
        for (int pass = 0; pass < passes; pass++)
        {
            foreach (var w in walkthroughs)
            {
                bool last = pass == passes - 1 && w == walkthroughs[^1];
                var samples = recording = stretches.Dequeue();
                var verdict = new WalkthroughRunner(this).Run(w);
                recording = null;
                frames += samples.Count;
                if (!verdict.Passed) { Problems.Add(verdict.Reason); continue; }
                double median = samples.Millis(0.5);
                if (Settle)
                {
                    // what the game still holds: the garbage a full collection would take is not counted
                    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                    settled++;
                }
                var resident = Resident();
                Stages.Add((w.Stage, median, resident.MiB, GC.GetTotalMemory(false) / (1024 * 1024), finger.RendererHoldings + "; " + resident.Parts));
                if (median > worst) (worst, BusyStage) = (median, w.Stage);
                // back to the grid for the next walkthrough; after the last, on to the ending
                if (!Leave(gm, last ? "NextButton" : "SelectButton", last ? () => Shows(gm.CompObj) : () => Shows(UIManager.Instance!.selectUI)))
                { Problems.Add($"stage {w.Stage}: the clear panel could not be left"); break; }
            }
        }
        inPass = false;
        FrameBytesPerFrame = passFrameBytes / (double)Math.Max(1, PassFramesStepped);
        PassMinutes = started.Elapsed.TotalMinutes;
        PassFrames = frames;
        Gen2 = GC.CollectionCount(2) - gen0 - settled;
        BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)Math.Max(1, frames);
        AllBytesPerFrame = (GC.GetTotalAllocatedBytes() - all0) / (double)Math.Max(1, frames);

        if (Shows(gm.CompObj)) { Frames(45 * 5); Picture("ending"); Frames(2); }
        else Problems.Add("the ending did not show after the last stage");
        WaitFor(() => Shows(title.startButton), 40);
        if (busyStage > 0) BusyStage = busyStage;
        if (BusyStage > 0) DwellIn(BusyStage);
        return new AutoplayVerdict(Problems.Count == 0, Problems.Count == 0 ? "tour done" : string.Join("; ", Problems));
    }

    // Taps the clear panel's button until the screen it leads to shows, closing the review
    // prompt when it comes first (an interstitial closes by itself under the bench's ad mode).
    private bool Leave(GM gm, string button, Func<bool> arrived)
    {
        var target = gm.clearUI.buttons.FirstOrDefault(b => b.name == button);
        var later = Named(gm.review.sceneObject, "LaterButton");
        for (int i = 0; i < 40 && !arrived(); i++)
        {
            if (later != null && Shows(later)) Tap(later);
            else if (target != null && Shows(target)) { Frames(20); Tap(target); }
            Frames(20);
        }
        Frames(40);
        return arrived();
    }

    private static SceneObject? Named(SceneObject o, string name)
    {
        if (o.name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
            if (Named(o.GetChild(i), name) is { } found) return found;
        return null;
    }

    // in play on the stage for the dwell: a walkthrough that only waits, cut off once measured
    private void DwellIn(int stage)
    {
        var w = Walkthrough.Parse($"stage: {stage}\noutcome: clear\nsteps:\n  - wait: 1\n  - wait: 60\n", "the bench's dwell");
        var runner = new WalkthroughRunner(new Dwell(this, stage));
        runner.Run(w);
    }

    // Stands in for the finger during the dwell: once the stage is in play it records, takes the
    // stage's picture at the end (the title's logo may still be passing over it at the start),
    // and ends the walkthrough by throwing once enough frames are measured.
    private sealed class Dwell : IPointerDriver
    {
        private readonly WindowPlay play;
        private readonly int stage;
        private int frames;
        public Dwell(WindowPlay play, int stage) { this.play = play; this.stage = stage; }
        public Scene Scene => play.Scene;
        public void Move(Vec2 screen) => play.Move(screen);
        public void Press() => play.Press();
        public void Release() => play.Release();
        public void StepFrame()
        {
            play.StepFrame();
            if (GM.Instance!.stageSet.Current == null) return;
            frames++;
            if (frames == 180) play.recording = play.Busy = new FrameSamples();
            if (frames == 180 + play.dwell - 1) play.Picture($"stage{stage}");
            if (frames == 180 + play.dwell) { play.Busy.Close(); play.recording = null; play.Holdings[$"stage {stage}"] = play.finger.RendererHoldings; throw new OperationCanceledException("dwell measured"); }
        }
    }

    private FrameSamples Record(int count, string picture)
    {
        Picture(picture);
        var s = recording = new FrameSamples();
        Frames(count);
        recording = null;
        return s.Close();
    }

    private void Picture(string name)
    {
        if (pictures != null) finger.ScreenshotNextFrame(Path.Join(pictures, name + ".png"));
        StepFrame();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) StepFrame();
    }

    private bool WaitFor(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds * 45; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    private void Tap(SceneObject o)
    {
        var rect = o.GetComponent<Platform.Ui.UiRect>();
        Move(rect != null ? rect.ScreenRect.Center : new Vec2(540, 960));
        StepFrame();
        Press();
        StepFrame();
        Release();
        StepFrame();
    }

    private static bool Shows(SceneObject? o) => o.IsAlive() && o!.activeInHierarchy;

    // The resident memory in MiB, and what it is made of: the process's own pages, mapped files,
    // shared memory (the window's pictures), and what the collector holds of its heap.
    private static (long MiB, string Parts) Resident()
    {
        long rss = -1;
        var parts = new List<string>();
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = long.Parse(line[6..].Trim().Replace(" kB", "")) / 1024;
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal) || line.StartsWith("RssFile:", StringComparison.Ordinal) || line.StartsWith("RssShmem:", StringComparison.Ordinal))
                parts.Add(string.Join(' ', line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
        }
        parts.Add($"GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MiB");
        return (rss, string.Join(", ", parts));
    }
}
