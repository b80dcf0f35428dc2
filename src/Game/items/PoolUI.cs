using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>
/// Ready-made copies of a short-lived UI effect (the tap effects behind "TapEffectUI"), placed
/// at screen pixels on the overlay canvas. A copy is free while inactive; the pool grows by one
/// copy when all are busy and never shrinks.
/// </summary>
public sealed class PoolUI : Component
{
    /// <summary>The effect template that is copied.</summary>
    [SceneField] private SceneObject insObj = null!;
    /// <summary>Copies made on start.</summary>
    public int insCount = 10;
    // The pool object itself: its children are the pool's contents.
    private SceneObject pool = null!;

    protected override void Start()
    {
        pool = sceneObject;
        for (int i = 0; i < insCount; i++)
        {
            // made loose, then hung under the pool by its own local values, which keeps a UI
            // element's size and layout
            var copy = Instantiate(insObj, pool.position, Quat.Identity);
            copy.SetParent(pool, worldPositionStays: false);
            copy.SetActive(false);
        }
    }

    /// <summary>A free copy placed at the screen point <paramref name="pos"/> and activated, or a new copy there.</summary>
    public SceneObject GetObject(Vec3 pos, Quat qua)
    {
        pool ??= sceneObject;
        return PoolCopies.TakeFree(pool, pos, qua) ?? Instantiate(insObj, pos, qua, pool);
    }
}
