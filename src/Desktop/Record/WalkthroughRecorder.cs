using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Record;

/// <summary>
/// Watches the running game and writes down what the player does in a stage as walkthrough
/// steps, seen the way the game sees it: the object a touch reached by its name, an item
/// dragged from a bar slot onto what it was dropped on, a long press as a hold, a button as a
/// press, and a wait only where the player waited for something the runner would not wait for.
/// A recording starts with the stage-start banner and ends when the clear or miss panel comes
/// up; <see cref="Recorded"/> then hands it over, and the next stage start begins a new one.
/// </summary>
/// <remarks>
/// It reads the scene twice a frame and never changes it: once the frame's input is read (the
/// scene as the player saw it when touching it, before the game reacts) and at the frame's end
/// (what came of it: the input lock, the banner, the result panels). It works on any host that
/// steps the scene, the window and the headless host alike. The presses are in the Presses
/// partial file, the drops of dragged items in Drags, the waits in Waits.
/// </remarks>
public sealed partial class WalkthroughRecorder : IDisposable
{
    private readonly Scene scene;
    private readonly List<RecordedStep> steps = new();
    private GM? gm;
    private UIManager? ui;
    private bool bannerWasUp;
    private bool disposed;

    public WalkthroughRecorder(Scene scene)
    {
        this.scene = scene;
        scene.InputRead += OnInputRead;
        scene.FrameEnded += OnFrameEnded;
    }

    /// <summary>A stage ended in its clear or miss panel: the recording of it.</summary>
    public event Action<RecordedWalkthrough>? Recorded;

    /// <summary>A stage is being played and recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>The one-based number of the stage being recorded (or recorded last).</summary>
    public int Stage { get; private set; }

    /// <summary>The steps recorded so far in this stage.</summary>
    public IReadOnlyList<RecordedStep> Steps => steps;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        scene.InputRead -= OnInputRead;
        scene.FrameEnded -= OnFrameEnded;
    }

    // The game's managers; a scene without them (the demo scene) records nothing.
    private bool FindGame()
    {
        if (!gm.IsAlive()) gm = scene.FindFirst<GM>();
        if (!ui.IsAlive()) ui = scene.FindFirst<UIManager>();
        return gm != null && ui != null;
    }

    private void OnInputRead()
    {
        if (!IsRecording) return;
        try { ReadPointer(); }
        catch (Exception e) { Stop(e); }
    }

    private void OnFrameEnded()
    {
        try { AfterFrame(); }
        catch (Exception e) { Stop(e); }
    }

    // A fault of the recorder must never stop the game: it is told once and the recording stops.
    private void Stop(Exception e)
    {
        scene.Log.Error($"the recorder stopped: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        IsRecording = false;
        Dispose();
    }

    private void AfterFrame()
    {
        if (!FindGame()) return;
        var banner = gm!.stageStartUI;
        bool bannerUp = banner.IsAlive() && banner.activeInHierarchy;
        if (bannerUp && !bannerWasUp) Begin();
        bannerWasUp = bannerUp;
        if (!IsRecording) return;

        WatchScene(gm.notTap || bannerUp);
        bool clear = ui!.clearUI.activeInHierarchy, miss = ui.missUI.activeInHierarchy;
        if (clear || miss) End(clear ? WalkthroughOutcome.Clear : WalkthroughOutcome.Miss);
    }

    // Every stage start (from stage select, a retry, the next button) begins afresh: what was
    // recorded of a stage left without a result is dropped.
    private void Begin()
    {
        IsRecording = true;
        Stage = gm!.stageNum + 1;
        steps.Clear();
        ForgetPointer();
        BeginWaits();
    }

    private void End(WalkthroughOutcome outcome)
    {
        // a finger still down when the stage ended (held on the walk control to the goal) is let go here
        FinishOpenPress();
        AddTrailingWait();
        var recording = new RecordedWalkthrough(Stage, outcome, outcome == WalkthroughOutcome.Miss ? gm!.stageSet.OwnMissNumber(gm.stageNum, gm.missNum) : null, steps.ToArray());
        IsRecording = false;
        steps.Clear();
        ForgetPointer();
        Recorded?.Invoke(recording);
    }
}
