using Tarvelkin.Platform;

namespace Tarvelkin.Game.Items;

/// <summary>
/// Ready-made copies of a short-lived world effect (the hit effects behind "AttackPool"), so
/// rapid taps cost no new objects. A copy is free while inactive (the effect switches itself
/// off when done); the pool grows by one copy when all are busy and never shrinks.
/// </summary>
public sealed class Pool : EffectPool
{
    public Pool() : base(20) { }

    protected override SceneObject MakeCopy(SceneObject template, SceneObject pool) =>
        Instantiate(template, pool.position, Quat.Identity, pool);
}
