namespace Tarvelkin.Game.Exploration;

/// <summary>
/// A state of the stage in the explorer's graph: its fingerprint, how it stands, the moves the
/// player has in it and where each leads, and the first (shortest) way the search reached it.
/// </summary>
internal sealed class StateNode
{
    public StateNode(int index, string key, ExploreOutcome outcome, string? stuck, StateNode? parent, ExploreMove? via)
    {
        Index = index;
        Key = key;
        Outcome = outcome;
        Stuck = stuck;
        Parent = parent;
        Via = via;
        Depth = parent == null ? 0 : parent.Depth + 1;
    }

    public int Index { get; }
    public string Key { get; }
    public ExploreOutcome Outcome { get; }
    /// <summary>Why the player could not act again (the input lock held on), or null.</summary>
    public string? Stuck { get; }
    public StateNode? Parent { get; }
    public ExploreMove? Via { get; }
    public int Depth { get; }

    /// <summary>The moves the player has here, as found when the state was first reached.</summary>
    public List<ExploreMove> Moves { get; set; } = new();
    /// <summary>Where each move played led (the move as played: a wait comes back with its length).</summary>
    public List<(ExploreMove move, StateNode to)> Edges { get; } = new();
    /// <summary>The state in words, as its fingerprint was made.</summary>
    public string Described { get; init; } = "";

    /// <summary>Every move has been played from here.</summary>
    public bool Expanded { get; set; }

    /// <summary>A state the player can play on from: not decided and not held by a lock.</summary>
    public bool Open => !Outcome.Decided && Stuck == null;

    /// <summary>The moves from the stage's start to here.</summary>
    public List<ExploreMove> Path()
    {
        var path = new List<ExploreMove>();
        for (var n = this; n.Parent != null; n = n.Parent) path.Add(n.Via!);
        path.Reverse();
        return path;
    }
}
