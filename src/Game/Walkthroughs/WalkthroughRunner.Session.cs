namespace Tarvelkin.Game.Walkthroughs;

// The runner one step at a time, for a caller that decides the next step from what it sees
// (the stage explorer): the same frames as a whole walkthrough's run, so a sequence of steps
// played this way and the same sequence written as a file and run end in the same state.
public sealed partial class WalkthroughRunner
{
    /// <summary>
    /// Goes from the title or stage select into the stage and waits until the player may act;
    /// <paramref name="atStageStart"/> runs in between, in the frame the stage has appeared.
    /// </summary>
    public string? Begin(int stage, Action? atStageStart = null)
    {
        Scene.MakeCurrent();
        var fault = ReachStage(stage);
        if (fault != null) return fault;
        atStageStart?.Invoke();
        return Settle();
    }

    /// <summary>Plays one step once the player may act, then the frames a walkthrough lets run after it.</summary>
    public string? Act(WalkthroughStep step)
    {
        var fault = WaitToAct() ?? Perform(step);
        if (fault == null) Frames(FramesAfterStep);
        return fault;
    }

    /// <summary>The frames a walkthrough lets run after a step, for a step the caller played itself.</summary>
    public void AfterStep() => Frames(FramesAfterStep);

    /// <summary>
    /// Waits, as the next step of a walkthrough would, until the player may act or the stage has
    /// been decided; null then, or what kept the player from acting within 10 s.
    /// </summary>
    public string? Settle()
    {
        var gm = GM.Instance;
        var ui = UIManager.Instance;
        bool ready() => !gm.notTap && !gm.stageStartUI.activeInHierarchy || ui.missUI.activeInHierarchy || ui.clearUI.activeInHierarchy;
        if (ready()) return null;
        if (!WaitFor(ready, ActWithinSeconds)) return "the game did not let the player act within 10 s";
        driver.StepFrame();
        return null;
    }
}
