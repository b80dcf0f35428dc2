using Tarvelkin.Platform;

namespace Tarvelkin.Game.Items;

/// <summary>
/// What the world and UI effect pools share: copies of one template made on start under the
/// pool, handed out again once their effect has switched them off, and one more made when
/// all are busy. The pool never shrinks.
/// </summary>
public abstract class EffectPool : Component
{
    /// <summary>The effect template that is copied.</summary>
    [SceneField] private SceneObject insObj = null!;
    /// <summary>Copies made on start.</summary>
    public int insCount;
    // The pool object itself: its children are the pool's contents.
    private SceneObject pool = null!;

    protected EffectPool(int count) => insCount = count;

    protected override void Start()
    {
        pool = sceneObject;
        for (int i = 0; i < insCount; i++)
        {
            var copy = MakeCopy(insObj, pool);
            copy.SetActive(false);
        }
    }

    /// <summary>A first copy of the template at the pool's place, hung under the pool.</summary>
    protected abstract SceneObject MakeCopy(SceneObject template, SceneObject pool);

    /// <summary>A free copy placed at <paramref name="pos"/> and activated, or a new copy there.</summary>
    public SceneObject GetObject(Vec3 pos, Quat qua)
    {
        pool ??= sceneObject;
        // a new copy is as active as its template
        return TakeFree(pos, qua) ?? Instantiate(insObj, pos, qua, pool);
    }

    /// <summary>Switches every copy off at once, their effects unfinished (a picture of the screen shows none).</summary>
    public void HideAll()
    {
        pool ??= sceneObject;
        var children = pool.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].SetActive(false);
    }

    // A copy is free while its own active flag is off; the first free child in child order is
    // handed out, placed before it is switched on so that its effect starts at the new place.
    private SceneObject? TakeFree(Vec3 pos, Quat qua)
    {
        var children = pool.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.activeSelf || !c.IsAlive()) continue;
            c.position = pos;
            c.rotation = qua;
            c.SetActive(true);
            return c;
        }
        return null;
    }
}
