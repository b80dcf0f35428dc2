using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>Ready-made copies of a short-lived world effect (the hit effects behind "AttackPool"). A copy is free while inactive; the pool grows on demand and never shrinks.</summary>
public sealed class Pool : Component
{
    public int insCount = 20;

    /// <summary>A free copy placed at <paramref name="pos"/> and activated, or a new copy.</summary>
    public SceneObject GetObject(Vec3 pos, Quat qua)
    {
        // filled in with the play/gimmick/service work
        return sceneObject;
    }
}
