using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Walkthroughs;

// Each kind of step as pointer input: find where to touch, check that a player could touch
// it there, then press, move and release through the host's finger.
public sealed partial class WalkthroughRunner
{
    private string? Perform(WalkthroughStep step)
    {
        switch (step.Kind)
        {
            case WalkthroughStepKind.Tap:
                return TapNamed(step.Target!);
            case WalkthroughStepKind.Press:
                {
                    // A panel's buttons may come up a moment after the player could first act (in the
                    // window a frame's length varies): the player waits for the one they mean.
                    var o = Named(step.Target!);
                    if (o == null && WaitFor(() => Named(step.Target!) != null, ActWithinSeconds)) o = Named(step.Target!);
                    if (o == null) return NoObject(step.Target!);
                    var button = o.GetComponent<UiButton>();
                    if (button == null) return $"{o.name} is not a button";
                    if (!button.interactable) return $"the button {o.name} cannot be pressed now";
                    return TapAtObject(o);
                }
            case WalkthroughStepKind.Pan:
                return TapNamed(step.Right ? "RightArrow" : "LeftArrow");
            case WalkthroughStepKind.TapAt:
                if (style == WalkthroughStyle.KeysOnly) return "a tap at a point has no key: the ring goes to objects";
                if (!TouchPoints.OnScreen(Scene, step.Point)) return "the point is off the screen";
                TapAt(step.Point);
                return null;
            case WalkthroughStepKind.Wait:
                Pass(step.Seconds);
                return null;
            case WalkthroughStepKind.Hold:
                return Hold(step.Target!, step.Seconds);
            case WalkthroughStepKind.Drag:
                return Drag(step);
            default:
                return $"the runner cannot play a {step.Kind} step";
        }
    }

    // A name means the stage's own object first: the scene holds others of the same name (the
    // title's and the ending's Tarvel and Kin, the logo's Kin while it shows), and a step that
    // found one of those tapped wherever it stood, on top of some other object of the stage.
    private SceneObject? Named(string name)
    {
        var stage = GM.Instance?.stageSet.Current;
        var own = stage != null && stage.activeInHierarchy ? Scene.FindIn(stage, name) : null;
        return own ?? Scene.Find(name);
    }

    private string? TapNamed(string name)
    {
        var o = Named(name);
        return o == null ? NoObject(name) : TapAtObject(o);
    }

    private string? TapAtObject(SceneObject o)
    {
        if (style == WalkthroughStyle.KeysOnly) return FocusOn(o) ?? Enter(0);
        var p = TouchPoints.Of(Scene, o);
        if (!TouchPoints.OnScreen(Scene, p)) return OffScreen(o, p);
        TapAt(p);
        return null;
    }

    private void Tap(SceneObject o)
    {
        if (style == WalkthroughStyle.KeysOnly) TapAtObject(o);
        else TapAt(TouchPoints.Of(Scene, o));
    }

    private void TapAt(Vec2 p)
    {
        driver.Move(p);
        driver.Press();
        driver.StepFrame();
        driver.Release();
        driver.StepFrame();
    }

    private string? Hold(string name, float seconds)
    {
        var o = Named(name);
        if (o == null) return NoObject(name);
        if (style == WalkthroughStyle.KeysOnly) return FocusOn(o) ?? Enter(seconds);
        var p = TouchPoints.Of(Scene, o);
        if (!TouchPoints.OnScreen(Scene, p)) return OffScreen(o, p);
        driver.Move(p);
        driver.Press();
        driver.StepFrame();
        Pass(seconds);
        driver.Release();
        driver.StepFrame();
        return null;
    }

    private string? Drag(WalkthroughStep step)
    {
        SceneObject? from;
        if (step.Slot is int slot)
        {
            var bar = GM.Instance.inventory.haveItem;
            from = slot < bar.Length && bar[slot].IsAlive() ? bar[slot] : null;
            if (from == null) return $"slot {slot} of the bar is empty";
        }
        else
        {
            from = Named(step.Target!);
            if (from == null) return NoObject(step.Target!);
        }
        var to = Named(step.To!);
        if (to == null) return NoObject(step.To!);
        var start = TouchPoints.Of(Scene, from);
        if (!TouchPoints.OnScreen(Scene, start)) return OffScreen(from, start);
        var end = TouchPoints.Of(Scene, to);
        if (!TouchPoints.OnScreen(Scene, end)) return OffScreen(to, end);

        if (style == WalkthroughStyle.KeysOnly)
            return TapAtObject(from) ?? TapAtObject(to);
        if (style == WalkthroughStyle.TapsOnly)
        {
            // tap to use: the first tap chooses the bar item, the second offers it at the target
            TapAt(start);
            TapAt(end);
            return null;
        }
        driver.Move(start);
        driver.Press();
        driver.StepFrame();
        for (int i = 1; i <= DragFrames; i++)
        {
            driver.Move(start + (end - start) * (i / (float)DragFrames));
            driver.StepFrame();
        }
        // one frame at rest over the target, so its trigger area has noticed the item
        driver.StepFrame();
        driver.Release();
        driver.StepFrame();
        return null;
    }

    private static string NoObject(string name) => $"no active object named {name}";

    private static string OffScreen(SceneObject o, Vec2 p) =>
        $"{o.name} is off the screen (at {p.x:0}, {p.y:0}); pan to it first";
}
