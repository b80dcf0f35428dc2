using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>
/// Ready-made copies of a short-lived world effect (the hit effects behind "AttackPool"), so
/// rapid taps cost no new objects. A copy is free while inactive (the effect switches itself
/// off when done); the pool grows by one copy when all are busy and never shrinks.
/// </summary>
public sealed class Pool : Component
{
    /// <summary>The effect template that is copied.</summary>
    [SceneField] private SceneObject insObj = null!;
    /// <summary>Copies made on start.</summary>
    public int insCount = 20;
    // The pool object itself: its children are the pool's contents.
    private SceneObject pool = null!;

    protected override void Start()
    {
        pool = sceneObject;
        for (int i = 0; i < insCount; i++)
        {
            var copy = Instantiate(insObj, pool.position, Quat.Identity, pool);
            copy.SetActive(false);
        }
    }

    /// <summary>A free copy placed at <paramref name="pos"/> and activated, or a new copy there.</summary>
    public SceneObject GetObject(Vec3 pos, Quat qua)
    {
        pool ??= sceneObject;
        // a new copy is as active as its template
        return PoolCopies.TakeFree(pool, pos, qua) ?? Instantiate(insObj, pos, qua, pool);
    }
}
