using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Access;

/// <summary>
/// Everything on the screen a press can reach now, in reading order (rows from the top, each
/// from the left): the screen buttons a press at their centre would click, and the scene objects
/// the touch dispatch or a gimmick of their own reacts to (arrows, items in the stage and in the
/// bar, gimmicks, the walk control) where the ray cast hits them, unless the input lock
/// keeps presses off the stage. Whether a touch would do
/// anything useful is not looked at: the list shows what can be touched, never what to do.
/// </summary>
public static class TouchTargets
{
    // objects within this many pixels of height count as one row
    private const float RowHeight = 80f;

    private static readonly string[] Tags = { "Item", "Gimmick", "CountGimmick", "TapGimmick" };
    private static readonly string[] DropTags = { "Gimmick", "CountGimmick" };

    public static List<TouchTarget> Find(Scene scene)
    {
        var found = new List<TouchTarget>();
        for (int i = 0; i < scene.Roots.Count; i++) Collect(scene, scene.Roots[i], found);
        found.Sort((a, b) =>
        {
            int ra = Row(a), rb = Row(b);
            return ra != rb ? ra.CompareTo(rb) : a.Point.x.CompareTo(b.Point.x);
        });
        return found;

        int Row(TouchTarget t) => (int)MathF.Floor((scene.ScreenSize.y - t.Point.y) / RowHeight);
    }

    private static void Collect(Scene scene, SceneObject o, List<TouchTarget> into)
    {
        // a stage's hints are for the player who paid for them: never ringed
        if (!o.activeSelf || o.IsDestroyed || o.GetComponent<HintObj>() != null) return;
        var button = o.GetComponent<UiButton>();
        if (button != null) AddButton(scene, o, button, into);
        else if (Reads(o)) AddWorld(scene, o, into);
        for (int i = 0; i < o.ChildCount; i++) Collect(scene, o.GetChild(i), into);
    }

    private static void AddButton(Scene scene, SceneObject o, UiButton button, List<TouchTarget> into)
    {
        if (!button.enabled || !button.interactable || !o.activeInHierarchy) return;
        var rect = o.GetComponent<UiRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        var p = r.Center;
        // a button under a panel's dim, or off the screen, cannot be pressed
        if (!TouchPoints.OnScreen(scene, p) || !ReferenceEquals(scene.Ui.ButtonAt(p), button)) return;
        into.Add(new TouchTarget(o, p, r, true));
    }

    // The touch dispatch's tags and arrows, and the components that read the pointer themselves.
    private static bool Reads(SceneObject o) =>
        o.name is "RightArrow" or "LeftArrow" or "playerMove" || Array.IndexOf(Tags, o.tag) >= 0
        || o.GetComponent<TapRot>() != null || o.GetComponent<TapSlideGimmick>() != null
        || o.GetComponent<TapReaction>() != null || o.GetComponent<PlayerMove>() != null;

    private static void AddWorld(Scene scene, SceneObject o, List<TouchTarget> into)
    {
        var cam = scene.MainCamera;
        var area = PressReach.LiveArea(o);
        // while the input lock is held (a panel is open, a pop-up or a reaction plays) a press
        // reaches nothing on the stage
        if (cam == null || area == null || GM.Instance is { TouchesLocked: true }) return;
        var reach = PressReach.ReachablePoint(scene, cam, o, area);
        if (reach != null)
        {
            into.Add(new TouchTarget(o, reach.Value.p, Bounds(cam, o, area), false));
            return;
        }
        // With a bar item chosen a press anywhere offers it there, and the item's own area
        // meets the gimmick's: a gimmick under another object is still reached by the drop.
        if (GM.Instance?.ChosenItem == null || Array.IndexOf(DropTags, o.tag) < 0) return;
        var p = TouchPoints.Of(scene, o);
        var b = scene.Ui.ButtonAt(p);
        if (!TouchPoints.OnScreen(scene, p) || b != null && b.enabled && b.sceneObject.activeInHierarchy) return;
        into.Add(new TouchTarget(o, p, Bounds(cam, o, area), false, ByDrop: true));
    }

    // The area's corners as the camera shows them.
    private static Rect Bounds(Camera cam, SceneObject o, TriggerArea area)
    {
        float hx = area.IsBox ? area.size.x / 2 : area.radius, hy = area.IsBox ? area.size.y / 2 : area.radius;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (u, v) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var s = cam.WorldToScreenPoint(o.TransformPoint(new Vec3(area.offset.x + u * hx, area.offset.y + v * hy, 0)));
            x0 = MathF.Min(x0, s.x); x1 = MathF.Max(x1, s.x);
            y0 = MathF.Min(y0, s.y); y1 = MathF.Max(y1, s.y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
