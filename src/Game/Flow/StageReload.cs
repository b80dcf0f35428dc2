using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// A designer's reload: the stage being played is read again from its files and started afresh,
/// as a retry starts it, with the save, the screen and everything else left as they are. The
/// check's rules for one stage run on what was read, so a misspelt state shows at once.
/// </summary>
public static class StageReload
{
    /// <summary>What a reload did: whether the new files took the old ones' place, and the problems found.</summary>
    public readonly record struct Result(bool Reloaded, IReadOnlyList<ContentError> Problems);

    /// <summary>Whether a stage is being played (or its result shows), so there is one to reload.</summary>
    public static bool HasStage(GM gm) =>
        gm.stageSet.Current != null || UIManager.Instance.missUI.activeInHierarchy || UIManager.Instance.clearUI.activeInHierarchy;

    /// <summary>Reloads and restarts the current stage; a file that does not load keeps the old stage.</summary>
    public static Result Run(GM gm)
    {
        var problems = gm.stageSet.ReloadStage(gm.stageNum);
        if (problems.Count > 0) return new Result(false, problems);
        // the rules read the stage's own miss numbers, before the restart moves them to the shared list
        var contentDir = gm.scene.ContentDir;
        var rules = contentDir != null ? StageRulesCheck.ForStage(contentDir, gm.stageSet.stages[gm.stageNum]) : new List<ContentError>();
        // whatever held the lock (an animation, a panel of the old stage) goes with it
        gm.notTap = false;
        gm.RetryButton();
        return new Result(true, rules);
    }
}
