using System.Globalization;
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// Plays a walkthrough as a player would, through a host's finger: from launch past the opening
/// and the title to the stage's button, then each step as pointer input once the game lets the
/// player act, then waits for the expected clear or miss. Every failure is a verdict with one
/// line naming the file, the step and what was wrong; nothing is called on the game directly.
/// </summary>
/// <remarks>
/// A walkthrough tests its stage, not the unlock chain: before the stage-select grid is built
/// the runner marks every earlier stage cleared in the loaded save record (in memory; the
/// stage's own clear then saves it with the rest). Run it from launch, on a fresh data folder.
/// </remarks>
public sealed partial class WalkthroughRunner
{
    /// <summary>Game time the player may have to wait before a step (animations, pop-ups, the banner).</summary>
    public const float ActWithinSeconds = 10f;
    /// <summary>Game time the outcome may take after the last step.</summary>
    public const float OutcomeWithinSeconds = 30f;
    // Frames a drag takes from its start to its end, and frames let run after every step.
    private const int DragFrames = 10;
    private const int FramesAfterStep = 3;

    private readonly IPointerDriver driver;

    public WalkthroughRunner(IPointerDriver driver, WalkthroughStyle style = WalkthroughStyle.AsWritten)
    {
        this.driver = driver;
        this.style = style;
    }

    private readonly WalkthroughStyle style;

    private Scene Scene => driver.Scene;

    /// <summary>Plays <paramref name="walkthrough"/> from launch and says whether its outcome came.</summary>
    public WalkthroughVerdict Run(Walkthrough walkthrough)
    {
        Scene.MakeCurrent();
        string? fault;
        try
        {
            fault = ReachStage(walkthrough.Stage);
            if (fault != null) return Fail(walkthrough, "start", fault);
            for (int i = 0; i < walkthrough.Steps.Count; i++)
            {
                var step = walkthrough.Steps[i];
                fault = WaitToAct() ?? Perform(step);
                if (fault != null) return Fail(walkthrough, $"step {Number(i + 1)} ({step.Describe()})", fault);
                Frames(FramesAfterStep);
            }
            fault = WaitForOutcome(walkthrough);
            return fault == null
                ? new WalkthroughVerdict(true, $"{walkthrough.Source}: {Expected(walkthrough)} reached after {Number(walkthrough.Steps.Count)} steps")
                : Fail(walkthrough, "after the last step", fault);
        }
        catch (Exception e)
        {
            // a fault of the game itself ends the run, told in one line like any other
            return Fail(walkthrough, "run", $"{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static WalkthroughVerdict Fail(Walkthrough w, string where, string why) => new(false, $"{w.Source}: {where}: {why}");

    // --- before the steps ----------------------------------------------------------------

    private string? ReachStage(int stage)
    {
        if (!Scene.HasBegun) driver.StepFrame();
        var gm = GM.Instance;
        if (gm == null) return "the scene has no game manager";
        int count = gm.stageSet.stages.Length;
        if (stage > count) return $"stage {Number(stage)} does not exist; the game has {Number(count)}";
        UnlockEarlierStages(stage);

        var ui = UIManager.Instance;
        if (!ui.selectUI.activeInHierarchy)
        {
            var title = gm.oPAnime;
            if (!WaitFor(() => Shows(title.skipButton) || Shows(title.startButton), ActWithinSeconds))
                return "the title showed neither its skip nor its start control within 10 s";
            if (Shows(title.skipButton)) Tap(title.skipButton);
            if (!WaitFor(() => Shows(title.startButton), ActWithinSeconds))
                return "the title's start control did not show within 10 s";
            Tap(title.startButton);
        }
        var select = gm.stageSelect;
        if (!WaitFor(() => select.stageButtons.Count >= stage && ui.selectUI.activeInHierarchy, ActWithinSeconds))
            return "stage select did not show within 10 s";
        var button = select.stageButtons[stage - 1];
        var pageFault = TurnToPageOf(button.sceneObject, stage);
        if (pageFault != null) return pageFault;
        if (!WaitFor(() => Shows(button.sceneObject), ActWithinSeconds))
            return $"stage select did not show the button of stage {Number(stage)} within 10 s";
        if (!button.interactable) return $"the button of stage {Number(stage)} is locked";
        Tap(button.sceneObject);
        if (!WaitFor(() => gm.stageSet.Current != null, ActWithinSeconds))
            return $"stage {Number(stage)} did not appear within 10 s";
        return null;
    }

    // The grid shows one page of stage buttons at a time; a player reaches a later stage by
    // pressing the page arrows, so the run does the same, one press a page.
    private string? TurnToPageOf(SceneObject button, int stage)
    {
        var pager = button.Parent?.GetComponent<GridPager>();
        if (pager == null) return null;
        int target = button.SiblingIndex / pager.PerPage;
        for (int turns = 0; pager.page != target; turns++)
        {
            var arrow = pager.page < target ? pager.nextButton : pager.prevButton;
            if (turns > pager.PageCount || !WaitFor(() => Shows(arrow), ActWithinSeconds))
                return $"stage select could not turn to the page of stage {Number(stage)}";
            int before = pager.page;
            Tap(arrow!);
            if (!WaitFor(() => pager.page != before, ActWithinSeconds))
                return $"the page arrow of stage select did not turn the page towards stage {Number(stage)}";
        }
        return null;
    }

    private static void UnlockEarlierStages(int stage)
    {
        var cleared = SaveData.Instance.stageClear;
        for (int i = 0; i < stage - 1 && i < cleared.Count; i++) cleared[i] = true;
    }

    // --- between the steps ---------------------------------------------------------------

    // The player can act once the input lock is off and the stage-start banner has gone.
    private string? WaitToAct()
    {
        var gm = GM.Instance;
        var ui = UIManager.Instance;
        bool ready() => !gm.notTap && !gm.stageStartUI.activeInHierarchy || ui.missUI.activeInHierarchy;
        if (!ready())
        {
            if (!WaitFor(ready, ActWithinSeconds)) return "the game did not let the player act within 10 s";
            // what the release of the lock shows (the arrows after a pan) appears in the next frame
            driver.StepFrame();
        }
        if (ui.missUI.activeInHierarchy) return $"the stage had already been missed (miss picture {Number(gm.stageSet.OwnMissNumber(gm.stageNum, gm.missNum))})";
        if (ui.clearUI.activeInHierarchy) return "the stage had already been cleared";
        return null;
    }

    private string? WaitForOutcome(Walkthrough w)
    {
        var gm = GM.Instance;
        var ui = UIManager.Instance;
        if (!WaitFor(() => ui.clearUI.activeInHierarchy || ui.missUI.activeInHierarchy, OutcomeWithinSeconds))
            return $"neither the clear nor the miss panel showed within 30 s; {Expected(w)} was expected";
        if (ui.clearUI.activeInHierarchy)
            return w.Outcome == WalkthroughOutcome.Clear ? null : $"the stage was cleared where {Expected(w)} was expected";
        if (w.Outcome == WalkthroughOutcome.Clear)
            return $"the stage was missed (miss picture {Number(gm.stageSet.OwnMissNumber(gm.stageNum, gm.missNum))}) where a clear was expected";
        return gm.stageSet.OwnMissNumber(gm.stageNum, gm.missNum) == w.MissNum ? null : $"the miss panel shows miss picture {Number(gm.stageSet.OwnMissNumber(gm.stageNum, gm.missNum))}, not {Number(w.MissNum ?? 0)}";
    }

    private static string Expected(Walkthrough w) =>
        w.Outcome == WalkthroughOutcome.Clear ? "a clear" : $"a miss with picture {Number(w.MissNum ?? 0)}";

    // Steps frames until the condition holds or the game time runs out. The frame cap ends the
    // wait too when the host does not advance time (a full-screen ad pauses the game).
    private bool WaitFor(Func<bool> condition, float seconds)
    {
        double end = Scene.Time.time + seconds;
        int frames = (int)(seconds * 240) + 10;
        while (!condition())
        {
            if (Scene.Time.time >= end || frames-- <= 0) return false;
            driver.StepFrame();
        }
        return true;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) driver.StepFrame();
    }

    private void Pass(float seconds)
    {
        double end = Scene.Time.time + seconds - 1e-6;
        int frames = (int)(seconds * 240) + 10;
        while (Scene.Time.time < end && frames-- > 0) driver.StepFrame();
    }

    private static bool Shows(SceneObject? o) => o.IsAlive() && o!.activeInHierarchy;

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
