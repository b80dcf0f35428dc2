using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// The game's rules a walkthrough recorder asks about: what a touch at a point reaches (the touch
/// dispatch's ray cast, or the same query with the dragged item left out, which is the object a
/// drag is offered to), whether the game acts on a touch now, whether a name leads the runner
/// back to the same object, and a fingerprint of what can be touched in the stage (a change in
/// it is what makes a pause a wait). A host records window input; the rules stay here.
/// </summary>
public static class SceneLookup
{
    /// <summary>Whether the touch dispatch acts on a press now: no lock is on and no item is in the finger.</summary>
    public static bool TouchesAct(GM gm) => !gm.notTap && !gm.itemHave;

    /// <summary>Whether an item is in the finger (a drag from the bar is under way).</summary>
    public static bool ItemInFinger(GM gm) => gm.itemHave;

    /// <summary>The fingerprint of what can be touched in the stage in play (see <see cref="Touchables"/>).</summary>
    public static int StageTouchables(GM gm) => Touchables(gm.stageSet.Current);

    /// <summary>The object the touch dispatch's ray cast hits at a screen point, or null.</summary>
    public static SceneObject? WorldHit(Scene scene, Vec2 screen)
    {
        var cam = scene.MainCamera;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(screen);
        var hit = scene.Physics.Raycast(new Vec2(ray.origin.x, ray.origin.y), new Vec2(ray.direction.x, ray.direction.y));
        return hit?.sceneObject;
    }

    /// <summary>
    /// What the ray cast would hit at a screen point if <paramref name="left"/> (the item in the
    /// finger, which always lies under it) were not there: the topmost live area, the later in
    /// hierarchy order on a tie, outside the ignore layer.
    /// </summary>
    public static SceneObject? WorldHitWithout(Scene scene, Vec2 screen, SceneObject left)
    {
        var cam = scene.MainCamera;
        if (cam == null) return null;
        var w = cam.ScreenToWorldPoint(new Vec3(screen.x, screen.y, 0));
        var p = new Vec2(w.x, w.y);
        SceneObject? best = null;
        int bestOrder = int.MinValue;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], p, left, ref best, ref bestOrder);
        return best;
    }

    private static void Visit(SceneObject o, Vec2 p, SceneObject left, ref SceneObject? best, ref int bestOrder)
    {
        if (!o.activeSelf || o.IsDestroyed || ReferenceEquals(o, left)) return;
        if (o.layer != Layers.IgnoreRaycast)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not TriggerArea a || !a.enabled || a.IsDestroyed || !a.ContainsPoint(p)) continue;
                int order = o.GetComponent<SpriteView>()?.sortingOrder ?? 0;
                if (order >= bestOrder) { best = o; bestOrder = order; }
                break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), p, left, ref best, ref bestOrder);
    }

    /// <summary>The interactable button a press at this point reaches, or null.</summary>
    public static UiButton? ButtonAt(Scene scene, Vec2 screen)
    {
        var b = scene.Ui.ButtonAt(screen);
        return b != null && b.IsAlive() && b.interactable && b.sceneObject.activeInHierarchy ? b : null;
    }

    /// <summary>
    /// The runner finds objects by name among the active ones; a name leads back to
    /// <paramref name="o"/> only when it is not empty and no other active object has it.
    /// </summary>
    public static bool NameIsUnique(Scene scene, SceneObject o)
    {
        if (string.IsNullOrEmpty(o.name) || !o.activeInHierarchy) return false;
        int count = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count && count < 2; i++) count += CountNamed(roots[i], o.name, 2 - count);
        return count == 1;
    }

    private static int CountNamed(SceneObject o, string name, int enough)
    {
        if (!o.activeSelf || o.IsDestroyed) return 0;
        int n = o.name == name ? 1 : 0;
        for (int i = 0; i < o.ChildCount && n < enough; i++) n += CountNamed(o.GetChild(i), name, enough - n);
        return n;
    }

    /// <summary>
    /// A tap by name repeats the player's touch when the name is unique and the runner's touch
    /// point for it (the middle of its area) reaches the same object: not one lying over that middle.
    /// </summary>
    public static bool TapReaches(Scene scene, SceneObject o)
    {
        if (!NameIsUnique(scene, o)) return false;
        var p = TouchPoints.Of(scene, o);
        return TouchPoints.OnScreen(scene, p) && ReferenceEquals(WorldHit(scene, p), o);
    }

    /// <summary>The same for a button: its name is unique and a press at its middle reaches it.</summary>
    public static bool PressReaches(Scene scene, UiButton b)
    {
        if (!NameIsUnique(scene, b.sceneObject)) return false;
        var p = TouchPoints.Of(scene, b.sceneObject);
        return TouchPoints.OnScreen(scene, p) && ReferenceEquals(scene.Ui.ButtonAt(p), b);
    }

    /// <summary>
    /// A fingerprint of what the player can touch in the stage: every active object under
    /// <paramref name="stage"/> with a trigger area or a button, where it is, how big, whether
    /// it answers. It changes when something touchable moves, appears or goes.
    /// </summary>
    public static int Touchables(SceneObject? stage)
    {
        if (!stage.IsAlive()) return 0;
        var h = new HashCode();
        AddTouchables(stage!, ref h);
        return h.ToHashCode();
    }

    private static void AddTouchables(SceneObject o, ref HashCode h)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var area = o.GetComponent<TriggerArea>();
        var button = o.GetComponent<UiButton>();
        if (area != null || button != null)
        {
            h.Add(o.name);
            var p = o.position;
            var s = o.lossyScale;
            // a hundredth of a unit (a pixel on the screen) and a degree are below what a finger notices
            h.Add((int)MathF.Round(p.x * 100));
            h.Add((int)MathF.Round(p.y * 100));
            h.Add((int)MathF.Round(s.x * 100));
            h.Add((int)MathF.Round(s.y * 100));
            h.Add((int)MathF.Round(o.angle));
            h.Add(area != null && area.enabled);
            h.Add(button != null && button.interactable);
        }
        for (int i = 0; i < o.ChildCount; i++) AddTouchables(o.GetChild(i), ref h);
    }
}
