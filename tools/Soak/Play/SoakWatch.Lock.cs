using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Soak.Play;

// The soft-lock watch. The game is stuck in a frame when the input lock is set with no panel
// open that holds it on purpose (options, the hint offer), or when no control a player could
// touch is left (no button a press would reach, and nothing the touch dispatch reacts to). Stuck is fine
// while something that will end by itself is under way: a timed routine, a tween sequence or
// animation that is not an endless loop, a countdown. Stuck with none of that for 30 s of game
// time is a soft-lock; stuck for 120 s whatever runs is one too.
internal sealed partial class SoakWatch
{
    public const double SoftLockSeconds = 30;
    public const double StuckAnywaySeconds = 120;

    private static readonly string[] TouchTags = { "Item", "Gimmick", "TapGimmick", "CountGimmick" };
    private static readonly string[] TouchNames = { "RightArrow", "LeftArrow", "playerMove" };

    private double idleStuck, stuck;

    private void CheckLock()
    {
        var gm = Gm;
        if (gm == null) return;
        float dt = Scene.Time.deltaTime;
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
        if (!gm.notTap)
            for (int i = 0; i < walk.Count; i++)
                if (walk[i].activeInHierarchy && IsTouchable(walk[i])) return null;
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

    private bool IsTouchable(SceneObject o)
    {
        var area = o.GetComponent<TriggerArea>();
        if (area == null || !area.enabled || o.layer == Layers.IgnoreRaycast) return false;
        if (Array.IndexOf(TouchNames, o.name) < 0 && Array.IndexOf(TouchTags, o.tag) < 0) return false;
        return OnScreen(o);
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
