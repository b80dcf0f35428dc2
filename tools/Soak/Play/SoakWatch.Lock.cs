using Tarvelkin.Game;
using Tarvelkin.Game.Exploration;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Soak.Play;

// The soft-lock watch. The game is stuck in a frame when the input lock is set with no panel
// open that holds it on purpose (options, the hint offer); in play, when the stage explorer's
// map knows the state as a dead end (moves are left, but none of them leads to a clear or a miss
// any more: they change nothing that matters), or when the player has no move at all (the
// explorer's moves: a tap a press reaches, a drag onto what could take the item, an arrow, a
// stage button, the walk control, a wait while something runs); on the other screens, when no
// button a press would reach is left. A dead end is a soft-lock at once. Otherwise stuck is fine
// while something that will end by itself is under way: a timed routine, a tween sequence or
// animation that is not an endless loop, a countdown. Stuck with none of that for 30 s of game
// time is a soft-lock; stuck for 120 s whatever runs is one too.
internal sealed partial class SoakWatch
{
    public const double SoftLockSeconds = 30;
    public const double StuckAnywaySeconds = 120;

    // Frames between two looks at the play state (a fingerprint costs a walk over the stage).
    private const int LookEvery = 10;

    private double idleStuck, stuck;
    private StageSight? sight;
    private int sinceLook;
    private string? playVerdict;

    /// <summary>Looks taken at a stage in play, and how many of them met a state the explorer's map knows.</summary>
    public int PlayLooks { get; private set; }
    public int PlayLooksKnown { get; private set; }

    private void CheckLock()
    {
        var gm = Gm;
        if (gm == null) return;
        float dt = Scene.Time.deltaTime;
        SeeStage();
        var why = StuckReason(gm);
        if (why == null)
        {
            idleStuck = stuck = 0;
            return;
        }
        stuck += dt;
        if (SomethingWillEnd()) idleStuck = 0;
        else idleStuck += dt;
        if (idleStuck > SoftLockSeconds)
        {
            Report($"soft-lock: {why} for {SoftLockSeconds:0} s with nothing under way that would end it");
            Abort = true;
        }
        else if (stuck > StuckAnywaySeconds)
        {
            Report($"soft-lock: {why} for {StuckAnywaySeconds:0} s");
            Abort = true;
        }
    }

    private string? StuckReason(GM gm)
    {
        var ui = Ui;
        bool modal = ui != null && (Shows(ui.optionUI) || Shows(ui.adUI));
        if (gm.notTap && !modal) return "the input lock is set";
        if (!gm.notTap && ui != null && InPlay(gm, ui)) return PlayStuck(gm);
        // A button counts only where a press would reach it, not under a panel drawn over it.
        for (int i = 0; i < walk.Count; i++)
        {
            var o = walk[i];
            if (!o.activeInHierarchy) continue;
            var b = o.GetComponent<UiButton>();
            if (b != null && b.interactable && b.enabled && OnScreen(o) && ReferenceEquals(Scene.Ui.ButtonAt(host.ScreenPointOf(o)), b)) return null;
        }
        return "no control is left to touch";
    }

    // The stage is in play: it shows, its banner has gone, and neither result panel is up.
    private bool InPlay(GM gm, UIManager ui) =>
        StageShows() && !Shows(gm.stageStartUI) && !Shows(ui.clearUI) && !Shows(ui.missUI) && !Shows(ui.optionUI) && !Shows(ui.adUI);

    // A stage is numbered when first seen, after the frame it appeared in, as the explorer numbers it.
    private void SeeStage()
    {
        var root = StageInstance();
        if (root == null || (sight != null && ReferenceEquals(sight.Root, root))) return;
        sight = new StageSight(Scene, root, host.FixedStep);
        sinceLook = 0;
    }

    private string? PlayStuck(GM gm)
    {
        if (sight == null || !sight.Root.IsAlive()) return null;
        if (sinceLook++ % LookEvery != 0) return playVerdict;
        var key = sight.Key(out int moves);
        PlayLooks++;
        var map = maps != null && maps.TryGetValue(gm.stageNum + 1, out var m) ? m : null;
        if (map != null && map.Knows(key)) PlayLooksKnown++;
        var way = map?.DeadEnd(key);
        if (way != null)
        {
            Report($"soft-lock: a dead end of stage {gm.stageNum + 1}: moves are left, but neither a clear nor a miss can follow (the explorer first finds it after {way})");
            Abort = true;
        }
        return playVerdict = moves == 0 ? "the player has no move left" : null;
    }

    private bool OnScreen(SceneObject o)
    {
        try
        {
            var p = host.ScreenPointOf(o);
            return p.x >= 0 && p.y >= 0 && p.x <= Scene.ScreenSize.x && p.y <= Scene.ScreenSize.y;
        }
        catch (InvalidOperationException)
        {
            return false; // no camera
        }
    }

    private bool SomethingWillEnd()
    {
        if (Scene.Routines.Count > 0 || Scene.Tweens.EndingCount > 0 || Scene.Animations.EndingCount > 0) return true;
        for (int i = 0; i < walk.Count; i++)
        {
            var t = walk[i].GetComponent<Game.Gimmicks.Timer>();
            if (t != null && t.enabled && t.timerCount > 0 && walk[i].activeInHierarchy) return true;
        }
        return false;
    }
}
