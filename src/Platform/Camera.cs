using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Platform;

/// <summary>
/// The orthographic main camera. It looks down +z; <see cref="orthographicSize"/> is half the
/// visible height in world units; the screen is the scene's virtual screen in pixels.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;

    private float UnitsPerPixel => 2f * orthographicSize / scene.ScreenSize.y;

    /// <summary>Screen pixels (z = distance in front of the camera) to a world point.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        var cam = sceneObject.position;
        var s = scene.ScreenSize;
        float upp = UnitsPerPixel;
        return new Vec3(cam.x + (screen.x - s.x / 2) * upp, cam.y + (screen.y - s.y / 2) * upp, cam.z + screen.z);
    }

    /// <summary>A world point to screen pixels; z is the distance in front of the camera.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var cam = sceneObject.position;
        var s = scene.ScreenSize;
        float upp = UnitsPerPixel;
        return new Vec3((world.x - cam.x) / upp + s.x / 2, (world.y - cam.y) / upp + s.y / 2, world.z - cam.z);
    }

    /// <summary>The ray from the camera's plane through a screen point, straight along +z.</summary>
    public Ray ScreenPointToRay(Vec2 screen) => new(ScreenToWorldPoint(new Vec3(screen.x, screen.y, 0)), new Vec3(0, 0, 1));

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var s = scene.ScreenSize;
            var lo = ScreenToWorldPoint(Vec3.Zero);
            var hi = ScreenToWorldPoint(new Vec3(s.x, s.y, 0));
            return new Rect(lo.x, lo.y, hi.x - lo.x, hi.y - lo.y);
        }
    }
}
