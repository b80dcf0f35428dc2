using Tarvelkin.Platform;

namespace Tarvelkin.Game.Gimmicks;

// The hit test of the gimmicks that watch the pointer themselves: the same ray the touch
// dispatch casts, from the main camera through the pointer, taking the area drawn on top.
internal static class PointerHit
{
    public static SceneObject? Under(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(scene.Input.position);
        var hit = scene.Physics.Raycast(new Vec2(ray.origin.x, ray.origin.y), new Vec2(ray.direction.x, ray.direction.y));
        return hit?.sceneObject;
    }
}
