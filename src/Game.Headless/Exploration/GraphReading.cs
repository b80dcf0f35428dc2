namespace Tarvelkin.Game.Exploration;

/// <summary>
/// Reads the explored graph backwards from its outcomes: which states can still reach a clear,
/// which only a miss, and which neither (the dead ends, where the player's only way out is the
/// menu). A finding counts only where every state after it has been expanded, so a search that
/// stopped at a bound never reports what more search could have undone.
/// </summary>
internal sealed class GraphReading
{
    // Findings of one kind told one by one, the rest counted.
    private const int WaysShown = 5;

    private readonly StageExplorer.Search search;
    private readonly int stage;
    private readonly string folder;
    private readonly ExploreNotes notes;

    public GraphReading(StageExplorer.Search search, int stage, string folder, ExploreNotes notes)
    {
        this.search = search;
        this.stage = stage;
        this.folder = folder;
        this.notes = notes;
    }

    public StageExploreReport Report(TimeSpan took)
    {
        var nodes = search.Nodes;
        var reverse = new List<StateNode>[nodes.Count];
        for (int i = 0; i < nodes.Count; i++) reverse[i] = new List<StateNode>();
        foreach (var n in nodes)
            foreach (var (_, to) in n.Edges) reverse[to.Index].Add(n);

        var reachOutcome = Backwards(nodes, reverse, n => n.Outcome.Decided);
        var reachClear = Backwards(nodes, reverse, n => n.Outcome.Cleared);
        // states after which something is still unexplored
        var unsettled = Backwards(nodes, reverse, n => n.Open && !n.Expanded);

        StateNode? clear = null;
        var misses = new SortedDictionary<int, StateNode>();
        foreach (var n in nodes)
        {
            if (n.Outcome.Cleared) clear ??= n;
            else if (n.Outcome.Decided && !misses.ContainsKey(n.Outcome.MissNum)) misses[n.Outcome.MissNum] = n;
        }

        bool dead(StateNode n) => !n.Outcome.Decided && !reachOutcome[n.Index] && !unsettled[n.Index];
        bool lost(StateNode n) => n.Open && reachOutcome[n.Index] && !reachClear[n.Index] && !unsettled[n.Index];
        var deadEnds = Ways(nodes, dead);
        var clearLost = Ways(nodes, lost);
        var problems = new List<string>(search.Problems);
        var known = new HashSet<string>(StringComparer.Ordinal);
        var deadKeys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var n in nodes)
        {
            known.Add(n.Key);
            if (dead(n)) deadKeys[n.Key] = StageExploreReport.Steps(StageExplorer.Steps(n.Path()));
        }

        return new StageExploreReport
        {
            Stage = stage,
            Folder = folder,
            States = nodes.Count,
            MovesPlayed = search.MovesPlayed,
            Took = took,
            Bound = search.BoundHit,
            ShortestClear = clear == null ? null : StageExplorer.Steps(clear.Path()),
            Misses = misses.Select(kv => (kv.Key, (IReadOnlyList<WalkthroughStep>)StageExplorer.Steps(kv.Value.Path()))).ToList(),
            DeadEnds = deadEnds,
            DeadEndsAllowed = notes.AllowDeadEnd,
            ClearLost = clearLost,
            Unused = search.BoundHit == null ? search.Usage.Unused() : new List<string>(),
            Problems = problems,
            Map = new StageMap(known, deadKeys),
        };
    }

    // Every state from which one that holds the condition can be reached, the state itself included.
    private static bool[] Backwards(List<StateNode> nodes, List<StateNode>[] reverse, Func<StateNode, bool> condition)
    {
        var seen = new bool[nodes.Count];
        var queue = new Queue<StateNode>();
        foreach (var n in nodes)
            if (condition(n)) { seen[n.Index] = true; queue.Enqueue(n); }
        while (queue.Count > 0)
            foreach (var from in reverse[queue.Dequeue().Index])
                if (!seen[from.Index]) { seen[from.Index] = true; queue.Enqueue(from); }
        return seen;
    }

    // The states of a kind grouped by where play first enters them: each entry is a state of the
    // kind whose first way in comes from a state of another kind; its group is every state of the
    // kind whose first way in passes through it.
    private static List<StageExploreReport.Way> Ways(List<StateNode> nodes, Func<StateNode, bool> kind)
    {
        var groups = new Dictionary<StateNode, int>();
        var entries = new List<StateNode>();
        foreach (var n in nodes)
        {
            if (!kind(n)) continue;
            var entry = n;
            while (entry.Parent != null && kind(entry.Parent)) entry = entry.Parent;
            if (!groups.TryGetValue(entry, out int count)) entries.Add(entry);
            groups[entry] = count + 1;
        }
        entries.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        var ways = new List<StageExploreReport.Way>();
        for (int i = 0; i < entries.Count && i < WaysShown; i++)
        {
            var steps = StageExplorer.Steps(entries[i].Path());
            int states = groups[entries[i]];
            if (i == WaysShown - 1 && entries.Count > WaysShown)
                for (int j = WaysShown; j < entries.Count; j++) states += groups[entries[j]];
            ways.Add(new StageExploreReport.Way(steps, states, entries[i].Stuck));
        }
        return ways;
    }
}
