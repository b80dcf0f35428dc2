using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// One headless game on the real content, played from a stage's start through the walkthrough
/// runner: the explorer's hands. The first start comes from launch through the title, as a
/// walkthrough's does; every later one goes back through stage select and the stage's button in
/// the same game, with the random numbers reseeded as the stage appears, so a list of moves
/// played from any start ends in the same state (the explorer checks this on every replay).
/// </summary>
internal sealed class ExploreSession : IDisposable
{
    /// <summary>The seed of the random numbers from the moment the stage appears.</summary>
    public const int StageSeed = 1;

    private readonly HeadlessHost host;
    private readonly WalkthroughRunner runner;
    private readonly int stage;
    private bool begun;

    private ExploreSession(HeadlessHost host, int stage)
    {
        this.host = host;
        this.stage = stage;
        runner = new WalkthroughRunner(new HeadlessPointerDriver(host));
    }

    /// <summary>Loads the content on a new headless host; null with the reason when it does not load cleanly.</summary>
    public static ExploreSession? Open(string contentDir, int stage, out string? fault)
    {
        var host = new HeadlessHost(seed: 1);
        var loaded = ContentLoader.LoadScene(contentDir, host.Scene, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        if (loaded.HasErrors)
        {
            fault = $"the content does not load cleanly ({loaded.Errors.Count} problems; the first: {loaded.Errors[0]})";
            host.Dispose();
            return null;
        }
        loaded.Sounds.AddTo(host.Clips);
        fault = null;
        return new ExploreSession(host, stage);
    }

    public Scene Scene => host.Scene;

    /// <summary>The stage as it appeared at the last start, numbered.</summary>
    public StageSight Sight { get; private set; } = null!;

    /// <summary>Puts the stage back at its start; null, or why it could not be reached.</summary>
    public string? Restart()
    {
        Scene.MakeCurrent();
        var gm = GM.Instance;
        if (begun && gm != null)
        {
            // Afresh the counters that pace the review prompt and the interstitial, so no panel or
            // ad comes between two plays; let what the last play set going run out (a clear or miss
            // presentation would otherwise end the next play); then go to stage select as the
            // result panel's button would.
            gm.ResetPacing();
            Drain();
            gm.ResetPacing();
            gm.StageSelect();
        }
        else
        {
            // The launch's logo overlay is still up for a few seconds, and its objects share names
            // with the stage's (a walkthrough's "tap: Kin" would find the logo's); every later start
            // finds it gone, so the first one waits for it too.
            if (!Scene.HasBegun) host.Step();
            for (int i = 0; i < LogoFrames && GM.Instance?.logo is { activeInHierarchy: true }; i++) host.Step();
        }
        begun = true;
        return runner.Begin(stage, AtStageStart);
    }

    /// <summary>Restarts that had to cut short what the last play set going.</summary>
    public int DrainsCut { get; private set; }

    private void Drain()
    {
        int limit = (int)(DrainSeconds / host.FixedStep);
        for (int i = 0; i < limit; i++)
        {
            if (Scene.Routines.Count == 0 && Scene.Tweens.EndingCount == 0 && Scene.Animations.EndingCount == 0) return;
            host.Step();
        }
        DrainsCut++;
    }

    private const float DrainSeconds = 10f;
    private const int LogoFrames = 600;

    private void AtStageStart()
    {
        Scene.Random.Reseed(StageSeed);
        var root = GM.Instance.stageSet.Current ?? throw new InvalidOperationException("the stage did not appear");
        Sight = new StageSight(Scene, root, host.FixedStep);
    }

    /// <summary>
    /// Plays one move and waits until the player may act again or the stage is decided. A wait
    /// "until all is quiet" is played frame by frame and comes back with its length, so the move
    /// returned is the one that repeats it. The fault is null, or why the move could not be played;
    /// <paramref name="acted"/> runs once the move is played, before the waiting.
    /// </summary>
    public (ExploreMove played, string? fault) Apply(ExploreMove move, Action? acted = null)
    {
        Scene.MakeCurrent();
        if (move.Step.Kind == WalkthroughStepKind.Wait && move.Step.Seconds <= 0)
        {
            // the frames a wait step of this length plays, played here while they are counted
            int frames = 0, limit = (int)(WalkthroughRunner.ActWithinSeconds / host.FixedStep);
            do { host.Step(); frames++; } while (frames < limit && Sight.SomethingUnderWay());
            move = move with { Step = new WalkthroughStep { Kind = WalkthroughStepKind.Wait, Seconds = Sight.WholeFrames(frames * host.FixedStep) } };
            runner.AfterStep();
            acted?.Invoke();
            return (move, runner.Settle());
        }
        var fault = runner.Act(move.Step);
        if (fault != null) return (move, fault);
        // what the move set off, before a decided stage is torn down
        acted?.Invoke();
        return (move, runner.Settle());
    }

    /// <summary>How the stage stands: decided (clear, or miss with its picture) or still in play.</summary>
    public ExploreOutcome Outcome()
    {
        var ui = UIManager.Instance;
        if (ui.clearUI.activeInHierarchy) return ExploreOutcome.Clear;
        // the miss picture as the stage's own files number it, as its walkthroughs do
        var gm = GM.Instance;
        if (ui.missUI.activeInHierarchy) return ExploreOutcome.Miss(gm.stageSet.OwnMissNumber(gm.stageNum, gm.missNum));
        return ExploreOutcome.None;
    }

    /// <summary>What the game wrote to its error log so far.</summary>
    public IReadOnlyList<string> Log => Scene.Log.Entries;

    public void Dispose() => host.Dispose();
}
