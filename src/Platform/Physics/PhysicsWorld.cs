namespace Tarvelkin.Platform.Physics;

/// <summary>
/// Trigger contacts and point ray casts (see the Raycast partial). Each trigger step recomputes
/// which live areas overlap and reports the differences: enters for new pairs, exits for pairs
/// that parted, whose area was switched off, whose object was deactivated or destroyed.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<TriggerArea> areas = new();
    private readonly List<TriggerArea> live = new();
    // The sweep's scratch: live areas ordered by the left edge of their bounds, and the pairs found.
    private TriggerArea[] byLeft = new TriggerArea[16];
    private float[] lefts = new float[16];
    private readonly List<(TriggerArea a, TriggerArea b)> overlapping = new();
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
            a.liveIndex = live.Count;
            live.Add(a);
        }
        nextContacts.Clear();
        nextContactList.Clear();
        entered.Clear();
        exited.Clear();
        FindOverlaps();
        for (int i = 0; i < overlapping.Count; i++)
        {
            var (a, b) = overlapping[i];
            long key = Key(a, b);
            nextContacts.Add(key);
            nextContactList.Add((a, b));
            if (!contacts.Contains(key)) entered.Add((a, b));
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

    /// <summary>
    /// Every overlapping pair of live areas, in live-list order (the earlier area first, pairs
    /// ordered by it and then by the later one), so reports come in registration order. A sweep
    /// over the areas sorted by their left edge leaves out pairs whose bounds cannot meet.
    /// </summary>
    private void FindOverlaps()
    {
        overlapping.Clear();
        int n = live.Count;
        if (byLeft.Length < n)
        {
            byLeft = new TriggerArea[Math.Max(n, byLeft.Length * 2)];
            lefts = new float[byLeft.Length];
        }
        for (int i = 0; i < n; i++)
        {
            byLeft[i] = live[i];
            lefts[i] = live[i].minX;
        }
        Array.Sort(lefts, byLeft, 0, n);
        for (int i = 0; i < n; i++)
        {
            var a = byLeft[i];
            for (int j = i + 1; j < n && lefts[j] <= a.maxX; j++)
            {
                var b = byLeft[j];
                if (b.minY > a.maxY || a.minY > b.maxY) continue;
                if (a.sceneObjectOrNull == b.sceneObjectOrNull) continue;
                if (!TriggerArea.Overlap(a, b)) continue;
                overlapping.Add(a.liveIndex < b.liveIndex ? (a, b) : (b, a));
            }
        }
        Array.Clear(byLeft, 0, n); // hold no areas past the step
        overlapping.Sort(LiveOrder);
    }

    // A cached comparison: sorting with it allocates nothing.
    private static readonly Comparison<(TriggerArea a, TriggerArea b)> LiveOrder = static (x, y) =>
        x.a.liveIndex != y.a.liveIndex ? x.a.liveIndex.CompareTo(y.a.liveIndex) : x.b.liveIndex.CompareTo(y.b.liveIndex);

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
}
