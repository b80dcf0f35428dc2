namespace Tarvelkin.Platform;

/// <summary>
/// The one null-safe test for "this reference still means something": a missing or destroyed
/// object or component counts as none. Use it wherever a reference may outlive its target.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed && c.sceneObjectOrNull is { IsDestroyed: false };
}
