using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// A designer's reload: the stage being played is read again from its files and started afresh,
/// as a retry starts it, with the save, the screen and everything else left as they are.
/// </summary>
public static class StageReload
{
    /// <summary>Whether a stage is being played (or its result shows), so there is one to reload.</summary>
    public static bool HasStage(GM gm) =>
        gm.stageSet.Current != null || UIManager.Instance.missUI.activeInHierarchy || UIManager.Instance.clearUI.activeInHierarchy;

    /// <summary>Reloads and restarts the current stage; gives the problems that kept the old one (none when it worked).</summary>
    public static IReadOnlyList<ContentError> Run(GM gm)
    {
        var problems = gm.stageSet.ReloadStage(gm.stageNum);
        if (problems.Count > 0) return problems;
        // whatever held the lock (an animation, a panel of the old stage) goes with it
        gm.notTap = false;
        gm.RetryButton();
        return problems;
    }
}
