namespace Tarvelkin.Platform.Physics;

/// <summary>
/// Trigger contacts and point ray casts. Each trigger step recomputes which live areas
/// overlap and reports the differences: enters for new pairs, exits for pairs that parted,
/// whose area was switched off, whose object was deactivated or destroyed.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<TriggerArea> areas = new();
    private readonly List<TriggerArea> live = new();
    private HashSet<long> contacts = new();
    private HashSet<long> nextContacts = new();
    private List<(TriggerArea a, TriggerArea b)> contactList = new();
    private List<(TriggerArea a, TriggerArea b)> nextContactList = new();
    private readonly List<(TriggerArea a, TriggerArea b)> entered = new();
    private readonly List<(TriggerArea a, TriggerArea b)> exited = new();
    private int nextId = 1;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public int AreaCount => areas.Count;

    internal void Register(TriggerArea area)
    {
        if (area.registered) return;
        area.registered = true;
        area.id = nextId++;
        areas.Add(area);
    }

    internal void Unregister(TriggerArea area)
    {
        if (!area.registered) return;
        area.registered = false;
        areas.Remove(area);
    }

    /// <summary>The trigger phase of a frame.</summary>
    internal void Step()
    {
        live.Clear();
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (!a.IsLive) continue;
            a.RefreshWorldShape();
            live.Add(a);
        }
        nextContacts.Clear();
        nextContactList.Clear();
        entered.Clear();
        exited.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (a.sceneObjectOrNull == b.sceneObjectOrNull) continue;
                if (!TriggerArea.Overlap(a, b)) continue;
                long key = Key(a, b);
                nextContacts.Add(key);
                nextContactList.Add((a, b));
                if (!contacts.Contains(key)) entered.Add((a, b));
            }
        }
        for (int i = 0; i < contactList.Count; i++)
        {
            var p = contactList[i];
            if (!nextContacts.Contains(Key(p.a, p.b))) exited.Add(p);
        }
        (contacts, nextContacts) = (nextContacts, contacts);
        (contactList, nextContactList) = (nextContactList, contactList);

        for (int i = 0; i < exited.Count; i++)
        {
            Report(exited[i].a, exited[i].b, enter: false);
            Report(exited[i].b, exited[i].a, enter: false);
        }
        for (int i = 0; i < entered.Count; i++)
        {
            Report(entered[i].a, entered[i].b, enter: true);
            Report(entered[i].b, entered[i].a, enter: true);
        }
    }

    /// <summary>Whether two areas are in contact as of the last trigger step.</summary>
    public bool InContact(TriggerArea a, TriggerArea b) => contacts.Contains(Key(a, b));

    private static long Key(TriggerArea a, TriggerArea b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    private void Report(TriggerArea to, TriggerArea other, bool enter)
    {
        var o = to.sceneObjectOrNull;
        if (o == null || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                scene.Log.Exception(o.name, e);
            }
        }
    }

    /// <summary>
    /// A 2-D ray cast as a point query: among live areas containing <paramref name="origin"/>,
    /// outside the ignore layer, the one drawn on top (highest sorting order, then the later
    /// in hierarchy order). The direction is ignored: the game's camera looks straight down z.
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
                if (comps[i] is TriggerArea a && a.enabled && !a.IsDestroyed && a.ContainsPoint(p))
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
