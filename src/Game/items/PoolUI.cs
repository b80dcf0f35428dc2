using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>Ready-made copies of a short-lived UI effect (the tap effects behind "TapEffectUI"). A copy is free while inactive; the pool grows on demand and never shrinks.</summary>
public sealed class PoolUI : Component
{
    public int insCount = 10;

    /// <summary>A free copy placed at <paramref name="pos"/> and activated, or a new copy.</summary>
    public SceneObject GetObject(Vec3 pos, Quat qua)
    {
        // filled in with the play/gimmick/service work
        return sceneObject;
    }
}
