using Tarvelkin.Game.Access;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// What the player can do in the state the session is in: tap each object a press reaches
/// (where the ray cast hits it: at its visible centre, else at another point of its area that
/// nothing covers), drag each bar item onto each object that could take it, pan where an arrow
/// shows, press each of the stage's buttons that shows, hold the walk control, and wait while
/// something is under way that will end by itself. Touches that the game provably ignores (a
/// gimmick without a tap reaction, a used-up tap counter, an item no gimmick lists) are left
/// out, so the search spends its replays on moves that can change something.
/// </summary>
internal static class MoveFinder
{
    /// <summary>How long a hold of the walk control lasts: the walker covers about one unit.</summary>
    public const float HoldSeconds = 1f;
    /// <summary>The longest wait offered: a stage's countdown must run out within it.</summary>
    public const float LongestWait = 60f;

    private static readonly string[] TapTags = { "Item", "Gimmick", "TapGimmick" };
    private static readonly string[] DropTags = { "Gimmick", "CountGimmick" };
    public static List<ExploreMove> Find(StageSight sight)
    {
        var moves = new List<ExploreMove>();
        var scene = sight.Scene;
        var cam = scene.MainCamera;
        if (cam == null) return moves;
        var gm = GM.Instance;
        var active = new List<SceneObject>();
        for (int i = 0; i < scene.Roots.Count; i++) Collect(scene.Roots[i], active);

        Taps(sight, cam, active, moves);
        Drags(sight, cam, gm, active, moves);
        Presses(sight, moves);
        Holds(sight, active, moves);
        var wait = WaitSeconds(sight, active);
        if (wait >= 0) moves.Add(new ExploreMove(new WalkthroughStep { Kind = WalkthroughStepKind.Wait, Seconds = wait }, -1, -1));
        return moves;
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    // --- taps and pans ---------------------------------------------------------------------

    private static void Taps(StageSight sight, Camera cam, List<SceneObject> active, List<ExploreMove> moves)
    {
        foreach (var o in active)
        {
            var area = LiveArea(o);
            if (area == null || !Reacts(o)) continue;
            var point = ReachablePoint(sight.Scene, cam, o, area);
            if (point == null) continue;
            WalkthroughStep step;
            if (o.name == "RightArrow" || o.name == "LeftArrow")
            {
                if (!IsFoundByName(sight.Scene, o) || point.Value.centre == false) continue;
                step = new WalkthroughStep { Kind = WalkthroughStepKind.Pan, Right = o.name == "RightArrow" };
            }
            else if (point.Value.centre && IsFoundByName(sight.Scene, o))
                step = new WalkthroughStep { Kind = WalkthroughStepKind.Tap, Target = o.name };
            else
                step = new WalkthroughStep { Kind = WalkthroughStepKind.TapAt, Point = point.Value.p };
            moves.Add(new ExploreMove(step, sight.IdOf(o), -1));
        }
    }

    private static TriggerArea? LiveArea(SceneObject o) => PressReach.LiveArea(o);

    // Whether a tap on the object can do anything: the touch dispatch's tags and arrows, and the
    // components that test the pointer themselves. A bar item is a drag's start, not a tap.
    private static bool Reacts(SceneObject o)
    {
        if (o.name is "RightArrow" or "LeftArrow") return true;
        if (o.GetComponent<TapRot>() != null) return !(PlayFields.Get(o.GetComponent<TapRot>()!, "clear") is true);
        if (o.GetComponent<TapSlideGimmick>() != null) return true;
        if (Array.IndexOf(TapTags, o.tag) < 0) return false;
        switch (o.tag)
        {
            case "Item":
                return o.GetComponent<Item>() is { haveItem: false };
            case "TapGimmick":
                return o.GetComponent<TapGimmick>() is { tapCount: > 0 };
            default:
                var set = o.GetComponent<GimmickSet>();
                if (set == null) return false;
                foreach (var r in set.Gimmick)
                    if (r.oneTapGimmick) return true;
                return false;
        }
    }

    private static (Vec2 p, bool centre)? ReachablePoint(Scene scene, Camera cam, SceneObject o, TriggerArea area) =>
        PressReach.ReachablePoint(scene, cam, o, area);

    private static bool IsFoundByName(Scene scene, SceneObject o) => ReferenceEquals(scene.Find(o.name), o);

    // --- drags -----------------------------------------------------------------------------

    private static void Drags(StageSight sight, Camera cam, GM gm, List<SceneObject> active, List<ExploreMove> moves)
    {
        var bar = gm.inventory.haveItem;
        var targets = new List<SceneObject>();
        foreach (var o in active)
            if (Array.IndexOf(DropTags, o.tag) >= 0 && LiveArea(o) != null && IsFoundByName(sight.Scene, o)
                && TouchPoints.OnScreen(sight.Scene, TouchPoints.Of(sight.Scene, o)))
                targets.Add(o);
        for (int slot = 0; slot < bar.Length; slot++)
        {
            var item = bar[slot];
            if (!item.IsAlive() || item!.GetComponent<Item>() is not { haveItem: true }) continue;
            if (!TouchPoints.OnScreen(sight.Scene, TouchPoints.Of(sight.Scene, item))) continue;
            foreach (var t in targets)
            {
                // a drop reaches every gimmick under the release point: offer it only where one of them lists the item
                if (!TakenNear(sight.Scene, cam, t, item, targets)) continue;
                var step = new WalkthroughStep { Kind = WalkthroughStepKind.Drag, Slot = slot, To = t.name };
                moves.Add(new ExploreMove(step, sight.IdOf(t), sight.IdOf(item)));
            }
        }
    }

    private static bool TakenNear(Scene scene, Camera cam, SceneObject target, SceneObject item, List<SceneObject> targets)
    {
        var screen = TouchPoints.Of(scene, target);
        var world = cam.ScreenToWorldPoint(new Vec3(screen.x, screen.y, 10));
        var p = new Vec2(world.x, world.y);
        foreach (var g in targets)
        {
            if (!Lists(g, item)) continue;
            if (ReferenceEquals(g, target) || g.GetComponent<TriggerArea>()!.ContainsPoint(p)) return true;
        }
        return false;
    }

    /// <summary>Whether the gimmick has a reaction to the item.</summary>
    public static bool Lists(SceneObject gimmick, SceneObject item)
    {
        var count = gimmick.GetComponent<CountGimmick>();
        if (count != null && ReferenceEquals(count.gimmickItem, item)) return true;
        var set = gimmick.GetComponent<GimmickSet>();
        if (set == null) return false;
        foreach (var r in set.Gimmick)
            foreach (var listed in r.gimmickItem)
                if (ReferenceEquals(listed, item)) return true;
        return false;
    }

    // --- buttons, the walk control, waiting ------------------------------------------------

    private static void Presses(StageSight sight, List<ExploreMove> moves)
    {
        var stage = sight.Root;
        if (stage == null) return;
        foreach (var (o, id) in sight.Objects)
        {
            if (!o.IsAlive() || !o.activeInHierarchy) continue;
            var b = o.GetComponent<UiButton>();
            if (b == null || !b.enabled || !b.interactable || !IsFoundByName(sight.Scene, o)) continue;
            var p = TouchPoints.Of(sight.Scene, o);
            if (!TouchPoints.OnScreen(sight.Scene, p) || !ReferenceEquals(sight.Scene.Ui.ButtonAt(p), b)) continue;
            moves.Add(new ExploreMove(new WalkthroughStep { Kind = WalkthroughStepKind.Press, Target = o.name }, id, -1));
        }
    }

    private static void Holds(StageSight sight, List<SceneObject> active, List<ExploreMove> moves)
    {
        foreach (var o in active)
        {
            if (o.name != "playerMove" || LiveArea(o) == null || !IsFoundByName(sight.Scene, o)) continue;
            if (!TouchPoints.OnScreen(sight.Scene, TouchPoints.Of(sight.Scene, o))) continue;
            moves.Add(new ExploreMove(new WalkthroughStep { Kind = WalkthroughStepKind.Hold, Target = o.name, Seconds = HoldSeconds }, sight.IdOf(o), -1));
        }
    }

    // Waiting does something while a countdown runs (it is waited out whole), and while a
    // delayed button, a timed step, or an animation or tween that ends by itself is under way:
    // then the wait lasts until all is quiet, found when it is played (0 here).
    private static float WaitSeconds(StageSight sight, List<SceneObject> active)
    {
        var scene = sight.Scene;
        float seconds = 0;
        foreach (var o in active)
        {
            var timer = o.GetComponent<Timer>();
            if (timer != null && timer.enabled && o.activeInHierarchy && timer.timerCount > 0)
                seconds = MathF.Max(seconds, timer.timerCount + 0.5f);
        }
        if (seconds > 0) return sight.WholeFrames(MathF.Min(seconds, LongestWait));
        return sight.SomethingUnderWay() ? 0 : -1;
    }
}
