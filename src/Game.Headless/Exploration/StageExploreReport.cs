using System.Globalization;
using System.Text;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// What the search of one stage found, in a few lines for the designer: its size and time,
/// whether it was complete (or which bound stopped it), the shortest clear, the shortest way to
/// each miss picture, the dead ends and the states where the clear is lost while play goes on
/// (each with the moves that lead there), what no play ever uses, and anything that went wrong
/// on the way.
/// </summary>
public sealed record StageExploreReport
{
    /// <summary>A way into a kind of state: the shortest moves there, and how many such states there are.</summary>
    public sealed record Way(IReadOnlyList<WalkthroughStep> Steps, int States, string? Why = null);

    public int Stage { get; init; }
    public string Folder { get; init; } = "";
    public int States { get; init; }
    public int MovesPlayed { get; init; }
    public TimeSpan Took { get; init; }
    /// <summary>Null when every state was expanded; otherwise the bound that stopped the search.</summary>
    public string? Bound { get; init; }
    /// <summary>Why the stage could not be explored at all, or null.</summary>
    public string? Fault { get; init; }
    public IReadOnlyList<WalkthroughStep>? ShortestClear { get; init; }
    public IReadOnlyList<(int missNum, IReadOnlyList<WalkthroughStep> steps)> Misses { get; init; } = Array.Empty<(int, IReadOnlyList<WalkthroughStep>)>();
    public IReadOnlyList<Way> DeadEnds { get; init; } = Array.Empty<Way>();
    /// <summary>The stage's own note accepting its dead ends, or null.</summary>
    public string? DeadEndsAllowed { get; init; }
    public IReadOnlyList<Way> ClearLost { get; init; } = Array.Empty<Way>();
    public IReadOnlyList<string> Unused { get; init; } = Array.Empty<string>();
    /// <summary>Faults of the search itself or of the game on the way (a replay that did not repeat, an error logged).</summary>
    public IReadOnlyList<string> Problems { get; init; } = Array.Empty<string>();

    /// <summary>The same report with more problems (found by a check after the search).</summary>
    public StageExploreReport WithProblems(IReadOnlyList<string> more) =>
        more.Count == 0 ? this : this with { Problems = Problems.Concat(more).ToList() };

    /// <summary>The states found, for a watch that meets them in other play.</summary>
    public StageMap Map { get; init; } = StageMap.Empty;

    public bool Complete => Bound == null && Fault == null;

    /// <summary>The stage fails: it could not be explored, it has a dead end nobody accepted, a complete search found no clear, or the search itself went wrong.</summary>
    public bool Failed =>
        Fault != null
        || (DeadEnds.Count > 0 && DeadEndsAllowed == null)
        || (Complete && ShortestClear == null)
        || Problems.Count > 0;

    public IEnumerable<string> Lines()
    {
        var head = new StringBuilder();
        head.Append("stage ").Append(Stage.ToString("00", CultureInfo.InvariantCulture)).Append(" (").Append(Folder).Append("): ");
        if (Fault != null)
        {
            yield return head.Append("FAIL: ").Append(Fault).ToString();
            yield break;
        }
        head.Append(Number(States)).Append(" states, ").Append(Number(MovesPlayed)).Append(" moves played, ")
            .Append(Took.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)).Append(" s, ")
            .Append(Bound == null ? "complete" : "INCOMPLETE: stopped by its bound of " + Bound);
        yield return head.ToString();
        yield return ShortestClear != null
            ? "  shortest clear: " + Steps(ShortestClear)
            : Complete ? "  FAIL: no play clears the stage" : "  no clear found within the bound";
        foreach (var (k, steps) in Misses) yield return $"  miss {Number(k)}: " + Steps(steps);
        foreach (var d in DeadEnds)
            yield return (DeadEndsAllowed != null ? "  dead end (allowed: " + DeadEndsAllowed + "): " : "  FAIL: dead end: ")
                         + Ways(d) + "; neither a clear nor a miss can follow";
        foreach (var w in ClearLost) yield return "  warning: the clear is lost, play goes on: " + Ways(w);
        foreach (var u in Unused) yield return "  unused: " + u;
        foreach (var p in Problems) yield return "  FAIL: " + p;
    }

    private static string Ways(Way w) =>
        (w.States == 1 ? "1 state" : Number(w.States) + " states") + ", the first after " + Steps(w.Steps) + (w.Why != null ? " (" + w.Why + ")" : "");

    /// <summary>Steps as a reader would say them: "3 moves: tap Jar, pan right, tap Ladder".</summary>
    public static string Steps(IReadOnlyList<WalkthroughStep> steps)
    {
        if (steps.Count == 0) return "no move (at the start)";
        var sb = new StringBuilder();
        sb.Append(steps.Count == 1 ? "1 move: " : Number(steps.Count) + " moves: ");
        for (int i = 0; i < steps.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(steps[i].Describe());
        }
        return sb.ToString();
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
