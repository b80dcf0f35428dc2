using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Access;

/// <summary>
/// Where a press reaches a scene object: the touch dispatch's ray cast hits it there and no
/// screen button takes the press first. The stage explorer, the focus ring and the ring of
/// what can be touched all ask this one question.
/// </summary>
public static class PressReach
{
    // Points of an area tried after its centre, in its own space (fractions of its half size).
    private static readonly (float u, float v)[] Samples =
    {
        (0, 0.6f), (0, -0.6f), (-0.6f, 0), (0.6f, 0), (-0.6f, 0.6f), (0.6f, 0.6f), (-0.6f, -0.6f), (0.6f, -0.6f),
        (0, 0.9f), (0, -0.9f), (-0.9f, 0), (0.9f, 0), (0, 0.3f), (0, -0.3f), (-0.3f, 0), (0.3f, 0),
    };

    /// <summary>The object's live trigger area, if a ray cast can hit it at all.</summary>
    public static TriggerArea? LiveArea(SceneObject o)
    {
        if (o.layer == Layers.IgnoreRaycast || !o.activeInHierarchy) return null;
        var area = o.GetComponent<TriggerArea>();
        return area != null && area.enabled ? area : null;
    }

    /// <summary>
    /// Where a press reaches the object: its centre if the ray cast hits it there, else the first
    /// sample point of its area that does; never a point where a screen button would take the press.
    /// </summary>
    public static (Vec2 p, bool centre)? ReachablePoint(Scene scene, Camera cam, SceneObject o, TriggerArea area)
    {
        var centre = TouchPoints.Of(scene, o);
        if (Hits(scene, cam, centre, o)) return (centre, true);
        float hx = area.IsBox ? area.size.x / 2 : area.radius, hy = area.IsBox ? area.size.y / 2 : area.radius;
        foreach (var (u, v) in Samples)
        {
            var w = o.TransformPoint(new Vec3(area.offset.x + u * hx, area.offset.y + v * hy, 0));
            var s = cam.WorldToScreenPoint(w);
            var p = new Vec2(MathF.Round(s.x), MathF.Round(s.y));
            if (Hits(scene, cam, p, o)) return (p, false);
        }
        return null;
    }

    /// <summary>Whether a press at the screen point reaches the world object <paramref name="o"/>.</summary>
    public static bool Hits(Scene scene, Camera cam, Vec2 screen, SceneObject o)
    {
        if (!TouchPoints.OnScreen(scene, screen)) return false;
        var ray = cam.ScreenPointToRay(screen);
        var hit = scene.Physics.Raycast(new Vec2(ray.origin.x, ray.origin.y), new Vec2(ray.direction.x, ray.direction.y));
        if (hit == null || !ReferenceEquals(hit.Value.sceneObject, o)) return false;
        var button = scene.Ui.ButtonAt(screen);
        return button == null || !button.enabled || !button.sceneObject.activeInHierarchy;
    }
}
