using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// What play ever uses, gathered over every move the search plays: items that reach the bar,
/// items whose drag changes something, objects whose touch changes something, and the gimmick
/// reactions that are ever set off. What the stage holds is learned at its start; the rest is
/// what no play ever uses.
/// </summary>
internal sealed class ExploreUsage
{
    private readonly List<(int id, string name, string kind)> things = new();
    private readonly List<(int id, int record, string name, string what)> records = new();
    private readonly HashSet<int> pickedUp = new(), usedItems = new(), usedObjects = new();
    private readonly HashSet<(int, int)> fired = new();

    /// <summary>Learns the items, touchable objects and gimmick reactions of the stage at its start.</summary>
    public void Learn(StageSight sight)
    {
        foreach (var (o, id) in sight.Objects)
        {
            // an item that turns into another when picked up is used by that pick-up
            if (o.GetComponent<Item>() is { } item) things.Add((id, o.name, item.changeItem != null ? "changing item" : "item"));
            else if (o.tag is "Gimmick" or "CountGimmick" or "TapGimmick" || o.GetComponent<TapRot>() != null
                     || o.GetComponent<TapSlideGimmick>() != null || o.GetComponent<UiButton>() != null)
                things.Add((id, o.name, "object"));
            var set = o.GetComponent<GimmickSet>();
            if (set == null) continue;
            for (int r = 0; r < set.Gimmick.Length; r++) records.Add((id, r, o.name, RecordWhat(set.Gimmick[r])));
        }
    }

    private static string RecordWhat(GimmickStatus r)
    {
        if (r.oneTapGimmick) return "a tap";
        var names = new List<string>();
        foreach (var i in r.gimmickItem) if (i != null) names.Add(i.name);
        return names.Count > 0 ? string.Join(" or ", names) : "nothing";
    }

    /// <summary>The reaction each gimmick has chosen last, read before a move and once it is played.</summary>
    public Dictionary<int, int> Chosen(StageSight sight)
    {
        var chosen = new Dictionary<int, int>();
        foreach (var (o, id) in sight.Objects)
            if (o.IsAlive() && o.GetComponent<GimmickSet>() is { } set && PlayFields.Get(set, "gimmickNum") is int k) chosen[id] = k;
        return chosen;
    }

    /// <summary>
    /// Notes what the move used: everything, if it changed the state; if it did not, only a
    /// reaction it set off (a gag that plays and puts everything back is used all the same).
    /// </summary>
    public void After(StageSight sight, Dictionary<int, int> before, Dictionary<int, int> after, ExploreMove move, bool changed, bool reacted)
    {
        foreach (var o in GM.Instance.inventory.haveItem)
            if (o.IsAlive()) pickedUp.Add(sight.IdOf(o!));
        if (!changed)
        {
            if (!reacted || move.Target < 0) return;
            usedObjects.Add(move.Target);
            if (move.Item >= 0) usedItems.Add(move.Item);
            if (after.TryGetValue(move.Target, out int chosen)) fired.Add((move.Target, chosen));
            return;
        }
        if (move.Item >= 0) usedItems.Add(move.Item);
        if (move.Target >= 0) usedObjects.Add(move.Target);
        foreach (var (id, k) in after)
        {
            bool chose = id == move.Target || (before.TryGetValue(id, out int was) && was != k);
            if (!chose) continue;
            fired.Add((id, k));
            usedObjects.Add(id);
        }
    }

    /// <summary>Whether the move, just played, set something off: the input lock is taken, or the object it touched plays an animation.</summary>
    public static bool Reacted(StageSight sight, ExploreMove move)
    {
        if (GM.Instance.notTap) return true;
        foreach (var (o, id) in sight.Objects)
            if (id == move.Target) return o.IsAlive() && o.GetComponent<Platform.Animation.AnimationPlayer>() is { IsPlaying: true };
        return false;
    }

    /// <summary>One line for each thing no play uses.</summary>
    public List<string> Unused()
    {
        var lines = new List<string>();
        foreach (var (id, name, kind) in things)
        {
            if (kind == "changing item")
            {
                if (!usedObjects.Contains(id)) lines.Add($"the item {name} is never picked up");
            }
            else if (kind == "item")
            {
                if (!pickedUp.Contains(id) && !usedObjects.Contains(id)) lines.Add($"the item {name} never reaches the bar");
                else if (!usedItems.Contains(id)) lines.Add($"the item {name} is never used: no drag of it changes anything");
            }
            else if (!usedObjects.Contains(id)) lines.Add($"{name}: no touch of it ever changes anything");
        }
        foreach (var (id, r, name, what) in records)
            if (usedObjects.Contains(id) && !fired.Contains((id, r)))
                lines.Add($"{name}: reaction {r} (to {what}) is never set off");
        return lines;
    }
}
