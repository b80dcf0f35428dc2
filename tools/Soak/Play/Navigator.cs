using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Soak.Play;

/// <summary>
/// Takes a fresh launch to where a run begins, as a player would: past the opening, from the
/// title to the grid and onto a stage's button (the stages before it marked cleared in the
/// loaded record, as the walkthroughs do), or onto the clear panel's next button.
/// </summary>
internal sealed class Navigator
{
    private const float WithinSeconds = 10f;
    private readonly SoakDriver driver;

    public Navigator(SoakDriver driver) => this.driver = driver;

    private Scene Scene => driver.Scene;

    /// <summary>Null once the stage is in play; otherwise what stood in the way.</summary>
    public string? ReachStage(int stage)
    {
        var gm = driver.Watch.Gm;
        if (gm == null) return "the scene has no game manager";
        if (stage > gm.stageSet.stages.Length) return $"the game has no stage {stage}";
        var cleared = SaveData.Instance.stageClear;
        for (int i = 0; i < stage - 1; i++) cleared[i] = true;

        var title = gm.oPAnime;
        if (!WaitFor(() => Shows(title.skipButton) || Shows(title.startButton))) return "the title showed neither skip nor start";
        if (Shows(title.skipButton)) Tap(title.skipButton);
        if (!WaitFor(() => Shows(title.startButton))) return "the title's start control did not show";
        Tap(title.startButton);
        var buttons = gm.stageSelect.stageButtons;
        if (!WaitFor(() => buttons.Count > 0)) return "the grid showed no stage buttons";
        // the grid shows a page at a time: turn pages until the stage's button shows
        var pager = gm.stageSelect.parent.GetComponent<GridPager>();
        for (int page = 0; page < 20 && !(buttons.Count >= stage && Shows(buttons[stage - 1].sceneObject)); page++)
        {
            if (pager == null || !Shows(pager.nextButton)) break;
            Tap(pager.nextButton!);
            driver.StepFrame();
        }
        if (!WaitFor(() => buttons.Count >= stage && Shows(buttons[stage - 1].sceneObject))) return $"the grid did not show the button of stage {stage}";
        Tap(buttons[stage - 1].sceneObject);
        if (!WaitFor(() => driver.Watch.StageInstance() != null)) return $"stage {stage} did not appear";
        return null;
    }

    /// <summary>Presses the clear panel's next button; null once pressed.</summary>
    public string? PressNext()
    {
        var ui = driver.Watch.Ui;
        if (ui == null || !WaitFor(() => NextButton(ui.clearUI) != null)) return "the clear panel showed no next button";
        Tap(NextButton(ui.clearUI)!);
        return null;
    }

    // The button bound to GM.NextButton in content, or the one named for it.
    private static SceneObject? NextButton(SceneObject panel)
    {
        if (!Shows(panel)) return null;
        return Find(panel);

        static SceneObject? Find(SceneObject o)
        {
            if (!o.activeSelf) return null;
            var b = o.GetComponent<UiButton>();
            if (b != null && b.interactable && (o.name == "NextButton" || Array.Exists(b.onClick, c => c.method == "NextButton"))) return o;
            for (int i = 0; i < o.ChildCount; i++)
                if (Find(o.GetChild(i)) is SceneObject f) return f;
            return null;
        }
    }

    private void Tap(SceneObject o)
    {
        driver.Move(driver.Host.ScreenPointOf(o));
        driver.Press();
        driver.StepFrame();
        driver.Release();
        driver.StepFrame();
    }

    private bool WaitFor(Func<bool> condition)
    {
        double end = Scene.Time.time + WithinSeconds;
        int guard = (int)(WithinSeconds * 240);
        while (!condition())
        {
            if (Scene.Time.time >= end || guard-- <= 0 || driver.Watch.Abort) return false;
            driver.StepFrame();
        }
        return true;
    }

    private static bool Shows(SceneObject? o) => o.IsAlive() && o!.activeInHierarchy;
}
