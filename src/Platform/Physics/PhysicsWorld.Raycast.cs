namespace Tarvelkin.Platform.Physics;

// The ray-cast facet: a tap's point query over the scene, in draw order.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A 2-D ray cast as a point query: among live areas containing <paramref name="origin"/>,
    /// outside the ignore layer, the one drawn on top (highest sorting order, then the later
    /// in hierarchy order). The direction is ignored: the game's camera looks straight down z.
    /// An area made or first shown in this frame is not hit until its object's components have
    /// started: the player has not seen it yet, and a touch must not reach a component whose
    /// start has not looked up what it works with.
    /// </summary>
    public RaycastHit? Raycast(Vec2 origin, Vec2 direction)
    {
        TriggerArea? best = null;
        int bestOrder = int.MinValue;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], origin, ref best, ref bestOrder);
        return best == null ? null : new RaycastHit(best);
    }

    private static void Visit(SceneObject o, Vec2 p, ref TriggerArea? best, ref int bestOrder)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        if (o.layer != Layers.IgnoreRaycast)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is TriggerArea a && a.enabled && !a.IsDestroyed && a.started && a.ContainsPoint(p))
                {
                    int order = o.GetComponent<SpriteView>()?.sortingOrder ?? 0;
                    // later in hierarchy order wins ties: it is drawn over the earlier one
                    if (order >= bestOrder) { best = a; bestOrder = order; }
                    break;
                }
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], p, ref best, ref bestOrder);
    }
}
