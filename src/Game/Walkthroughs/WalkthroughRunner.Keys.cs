using Tarvelkin.Game.Access;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Walkthroughs;

// Playing with the keyboard alone: Tab steps the focus ring, Enter presses where it is. Every
// place the ring stops at is checked on the way: a press there must reach what it rings, and
// it never rings one of the stage's hint objects.
public sealed partial class WalkthroughRunner
{
    private readonly FocusRing ring = new();
    private TouchTarget focused;

    /// <summary>The keys a keys-only run pressed, in order ("Tab", "Enter", "Enter held 7 s"), to replay them in the window.</summary>
    public List<string> KeysPressed { get; } = new();

    // Tab until the ring is on the object; at most once round everything that can be touched.
    private string? FocusOn(SceneObject o)
    {
        int limit = TouchTargets.Find(Scene).Count + 1;
        for (int i = 0; i < limit; i++)
        {
            var current = ring.Current(Scene);
            if (current is { } c && ReferenceEquals(c.Touched, o)) { focused = c; return null; }
            var t = ring.Move(Scene, +1);
            if (t == null) break;
            KeysPressed.Add("Tab");
            var fault = Reachable(t.Value);
            if (fault != null) return fault;
        }
        return $"the focus ring does not reach {o.name}";
    }

    // Enter on the ring, held for a while (the walk control) or let go in the next frame.
    private string? Enter(float seconds)
    {
        KeysPressed.Add(seconds > 0 ? FormattableString.Invariant($"Enter held {seconds} s") : "Enter");
        driver.Move(focused.Point);
        driver.Press();
        driver.StepFrame();
        if (seconds > 0) Pass(seconds);
        driver.Release();
        driver.StepFrame();
        return null;
    }

    private string? Reachable(TouchTarget t)
    {
        var o = t.Touched;
        bool reached;
        if (t.IsButton) reached = ReferenceEquals(Scene.Ui.ButtonAt(t.Point)?.sceneObject, o);
        else if (t.ByDrop)
        {
            // the chosen item goes to the point, where the gimmick's area must meet it
            var w = Scene.MainCamera!.ScreenToWorldPoint(new Vec3(t.Point.x, t.Point.y, 10));
            reached = GM.Instance.ChosenItem != null && o.GetComponent<Platform.Physics.TriggerArea>()!.ContainsPoint(new Vec2(w.x, w.y));
        }
        else
        {
            var cam = Scene.MainCamera!;
            var ray = cam.ScreenPointToRay(t.Point);
            var hit = Scene.Physics.Raycast(new Vec2(ray.origin.x, ray.origin.y), new Vec2(ray.direction.x, ray.direction.y));
            reached = hit != null && ReferenceEquals(hit.Value.sceneObject, o) && Scene.Ui.ButtonAt(t.Point) == null;
        }
        if (!reached) return $"the focus ring stopped on {o.name}, where a press does not reach it";
        if (IsHintObject(o)) return $"the focus ring stopped on the hint object {o.name}";
        return null;
    }

    // the stage's hints hang under its object named "HintObj"
    private static bool IsHintObject(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.name == "HintObj" || p.GetComponent<HintObj>() != null) return true;
            var hints = SceneObject.Find("HintObj")?.GetComponent<HintObj>();
            if (hints != null && Array.IndexOf(hints.hintObj, p) >= 0) return true;
        }
        return false;
    }
}
