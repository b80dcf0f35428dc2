using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Record;

// The time between steps. The runner waits by itself for the input lock and the stage-start
// banner, then acts a few frames later; a player's pause is written as a wait only where the
// runner acting that soon would meet a different stage: the pause was long, or something the
// player could touch moved, came or went after the runner would already have acted.
public sealed partial class WalkthroughRecorder
{
    /// <summary>A pause longer than this (beyond the runner's own waiting) is kept whatever the stage did.</summary>
    public const float LongPauseSeconds = 1f;

    // The runner steps this many frames after every step, and one more once the lock is off.
    private const int RunnerFramesAfterStep = 3;
    // The outcome is waited for up to 30 s after the last step; a later one gets a wait before it
    // that leaves this much of those 30 s.
    private const float OutcomeSlack = 5f;

    private double lastStepEndAt;
    // When the runner, replaying, would make its next step: the first frame after its own frames
    // following the last step in which the lock is off, and one more. Locks that come and go later
    // do not move it: the runner does not wait for a lock that is not on yet.
    private double? runnerActsAt;
    private bool locked;
    private int touchables;
    private double touchablesChangedAt;

    private void BeginWaits()
    {
        double now = scene.Time.time;
        lastStepEndAt = now;
        runnerActsAt = null;
        // the banner is up
        locked = true;
        touchables = SceneLookup.StageTouchables(gm!);
        touchablesChangedAt = now;
    }

    // At the end of every recorded frame: when the lock went off, and when the stage last changed
    // for a finger.
    private void WatchScene(bool lockedNow)
    {
        double now = scene.Time.time;
        float dt = FrameStep();
        if (runnerActsAt == null && !lockedNow && now >= lastStepEndAt + RunnerFramesAfterStep * dt - dt / 2)
            runnerActsAt = Math.Max(lastStepEndAt + (RunnerFramesAfterStep + 1) * dt, now + 2 * dt);
        locked = lockedNow;
        int t = SceneLookup.StageTouchables(gm!);
        if (t != touchables)
        {
            touchables = t;
            touchablesChangedAt = now;
        }
    }

    // The wait to write before a press made now; zero for none.
    private float WaitBefore(double now)
    {
        // the runner waits for the lock by itself; a press while it was on is not a pause
        if (locked) return 0;
        float dt = FrameStep();
        if (runnerActsAt is not double runnerAt) return 0;
        double pause = now - runnerAt;
        if (pause <= 0) return 0;
        // the runner's press would read the stage as it was at the end of the frame before
        bool stageMovedOn = touchablesChangedAt >= runnerAt - dt / 2;
        if (pause < LongPauseSeconds && !stageMovedOn) return 0;
        // after the wait step the runner pauses its own frames again
        return UpToTenth(pause - RunnerFramesAfterStep * dt);
    }

    // The outcome came later than the runner would wait for it after the last step.
    private void AddTrailingWait()
    {
        double waited = scene.Time.time - (lastStepEndAt + RunnerFramesAfterStep * FrameStep());
        if (waited <= WalkthroughRunner.OutcomeWithinSeconds - OutcomeSlack) return;
        steps.Add(new RecordedStep(Wait(MathF.Floor((float)(waited - OutcomeSlack) * 10) / 10)));
    }

    private void Add(RecordedStep step, float waitBefore)
    {
        if (waitBefore > 0) steps.Add(new RecordedStep(Wait(waitBefore)));
        steps.Add(step);
        lastStepEndAt = scene.Time.time;
        runnerActsAt = null;
    }

    private static WalkthroughStep Wait(float seconds) => new() { Kind = WalkthroughStepKind.Wait, Seconds = seconds };

    // Up to the next tenth, so the replay never acts before the player did; a hair over a
    // tenth (frame times do not add up exactly) stays on it.
    private static float UpToTenth(double s) => (float)Math.Max(0.1, Math.Ceiling(s * 10 - 0.2) / 10);

    private float FrameStep() => scene.Time.deltaTime > 0 ? scene.Time.deltaTime : 1f / 45f;
}
