using Tarvelkin.Platform;

namespace Tarvelkin.Game.Items;

/// <summary>
/// Ready-made copies of a short-lived UI effect (the tap effects behind "TapEffectUI"), placed
/// at screen pixels on the overlay canvas. A copy is free while inactive; the pool grows by one
/// copy when all are busy and never shrinks.
/// </summary>
public sealed class PoolUI : EffectPool
{
    public PoolUI() : base(10) { }

    // made loose, then hung under the pool by its own local values, which keeps a UI
    // element's size and layout
    protected override SceneObject MakeCopy(SceneObject template, SceneObject pool)
    {
        var copy = Instantiate(template, pool.position, Quat.Identity);
        copy.SetParent(pool, worldPositionStays: false);
        return copy;
    }
}
