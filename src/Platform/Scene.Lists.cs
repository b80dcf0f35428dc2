namespace Tarvelkin.Platform;

// The per-frame list: the components the update phase walks are kept from frame to frame
// instead of being gathered by walking the whole tree every frame. Every change that could
// change what the list holds bumps one version (the tree, an active flag, a component added,
// started, switched on or off, or destroyed); the list is gathered again, by the same walk and
// in the same order, only when the version has moved since it was last gathered.
public sealed partial class Scene
{
    private readonly List<Component> updateList = new();
    private int structureVersion;
    private int updateListVersion = -1;

    /// <summary>Moves on at every change of the tree, its active flags or its components' state.</summary>
    internal int StructureVersion => structureVersion;

    /// <summary>Something a per-frame list depends on changed: the lists are gathered again before their next use.</summary>
    internal void Restructured() => structureVersion++;

    private void RunUpdates()
    {
        if (updateListVersion != structureVersion)
        {
            updateList.Clear();
            for (int i = 0; i < roots.Count; i++) CollectUpdates(roots[i]);
            updateListVersion = structureVersion;
        }
        // what changes during the phase is skipped here and gathered again for the next frame
        for (int i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            var o = c.sceneObjectOrNull;
            if (c.IsDestroyed || !c.enabled || o == null || o.IsDestroyed || !o.activeInHierarchy) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Exception(o.name, e); }
        }
    }

    private void CollectUpdates(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].started && comps[i].enabled && !comps[i].IsDestroyed) updateList.Add(comps[i]);
        for (int i = 0; i < o.ChildCount; i++) CollectUpdates(o.GetChild(i));
    }
}
