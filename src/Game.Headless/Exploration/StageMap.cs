namespace Tarvelkin.Game.Exploration;

/// <summary>
/// What the explorer learned of a stage, for a watch that meets its states in other play (the
/// soak): every state it found, by fingerprint, and of those the dead ends, each with the first
/// way the explorer found into it. A state the map does not know was reached in a way the
/// explorer's moves do not make (a drop off a gimmick's centre, an odd moment of a countdown).
/// </summary>
public sealed class StageMap
{
    private readonly HashSet<string> known;
    private readonly Dictionary<string, string> deadEnds;

    internal StageMap(HashSet<string> known, Dictionary<string, string> deadEnds)
    {
        this.known = known;
        this.deadEnds = deadEnds;
    }

    /// <summary>An empty map: every state unknown.</summary>
    public static StageMap Empty { get; } = new(new HashSet<string>(), new Dictionary<string, string>());

    public bool Knows(string key) => known.Contains(key);

    /// <summary>When the state is a dead end the explorer proved, the way it first found into it; else null.</summary>
    public string? DeadEnd(string key) => deadEnds.TryGetValue(key, out var way) ? way : null;
}
