using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Walkthroughs;

// Where a player would put a finger to touch an object: the centre of a UI element's rectangle,
// or the centre of a world object's trigger area as the camera shows it.
public static class TouchPoints
{
    public static Vec2 Of(Scene scene, SceneObject o)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect != null && IsUnderCanvas(o)) return rect.ScreenRect.Center;
        var cam = scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var area = o.GetComponent<TriggerArea>();
        var world = area != null ? o.TransformPoint(new Vec3(area.offset.x, area.offset.y, 0)) : o.position;
        var s = cam.WorldToScreenPoint(world);
        return new Vec2(s.x, s.y);
    }

    public static bool OnScreen(Scene scene, Vec2 p) =>
        p.x >= 0 && p.y >= 0 && p.x <= scene.ScreenSize.x && p.y <= scene.ScreenSize.y;

    private static bool IsUnderCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<UiCanvas>() != null) return true;
        return false;
    }
}
