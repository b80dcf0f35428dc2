using Tarvelkin.Platform;

namespace Tarvelkin.Game;

// What the two pools share: a copy is free while its own active flag is off, and the first
// free child in child order is handed out, placed before it is switched on so that its effect
// starts at the new place.
internal static class PoolCopies
{
    public static SceneObject? TakeFree(SceneObject pool, Vec3 pos, Quat qua)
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
