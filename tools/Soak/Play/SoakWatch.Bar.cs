using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Soak.Play;

// The bar and the pools.
internal sealed partial class SoakWatch
{
    private readonly HashSet<string> barFaults = new();

    // Every object in a slot is a live item that knows it is in the bar, knows its slot, and
    // hangs under that slot's anchor; no object is in two slots; and every item that thinks it
    // is in the bar is in the slot it names.
    private void CheckBar()
    {
        var inventory = Gm?.inventory;
        if (!inventory.IsAlive()) return;
        var slots = inventory!.haveItem;
        for (int j = 0; j < slots.Length; j++)
        {
            var o = slots[j];
            if (!o.IsAlive()) continue;
            var item = o!.GetComponent<Item>();
            if (item == null) { BarFault($"slot {j} holds {o.name}, which is not an item"); continue; }
            if (!item.haveItem) BarFault($"slot {j} holds {o.name}, whose in-bar flag is clear");
            if (item.inventoryNum != j) BarFault($"slot {j} holds {o.name}, which names slot {item.inventoryNum}");
            if (j < inventory.pos.Length && !ReferenceEquals(o.Parent, inventory.pos[j]))
                BarFault($"slot {j} holds {o.name}, which hangs under {o.Parent?.name ?? "nothing"}, not the slot's anchor");
            for (int k = j + 1; k < slots.Length; k++)
                if (ReferenceEquals(slots[k], o)) BarFault($"{o.name} is in slots {j} and {k}");
        }
        for (int i = 0; i < walk.Count; i++)
        {
            var item = walk[i].GetComponent<Item>();
            if (item == null || !item.haveItem || walk[i].IsDestroyPending) continue;
            int n = item.inventoryNum;
            if ((uint)n >= (uint)slots.Length || !ReferenceEquals(slots[n], walk[i]))
                BarFault($"{walk[i].name} thinks it is in slot {n}, which holds {(n >= 0 && n < slots.Length && slots[n].IsAlive() ? slots[n]!.name : "nothing")}");
        }
    }

    // A fault is told once per run, not in every frame it lasts.
    private void BarFault(string what)
    {
        if (barFaults.Add(what)) Report("bar: " + what);
    }

    private void CheckPools()
    {
        for (int i = 0; i < walk.Count; i++)
        {
            var comps = walk[i].Components;
            for (int c = 0; c < comps.Count; c++)
            {
                int start = comps[c] switch { Pool p => p.insCount, PoolUI p => p.insCount, _ => -1 };
                if (start < 0) continue;
                int copies = walk[i].ChildCount;
                if (copies > start + PoolHeadroom && barFaults.Add("pool " + walk[i].name))
                    Report($"the pool {walk[i].name} holds {copies} copies, {copies - start} more than it started with: its copies do not come back");
            }
        }
    }
}
