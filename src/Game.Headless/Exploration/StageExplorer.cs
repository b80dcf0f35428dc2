using System.Diagnostics;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// The search over what a player can do in one stage, on the real content, from the stage's
/// start: breadth first, so the first way found to each state is a shortest one; every move is
/// played from the stage's start again (the headless game repeats itself exactly under its seed,
/// and each replay checks that it reached the state it set out for), equal states are merged by
/// their fingerprint, and the graph is then read backwards from its clears and misses.
/// </summary>
public static class StageExplorer
{
    /// <summary>Explores stage <paramref name="stage"/> (one-based) of the content in <paramref name="contentDir"/>.</summary>
    public static StageExploreReport Explore(string contentDir, int stage, string folder, ExploreBounds bounds, ExploreNotes notes)
    {
        var clock = Stopwatch.StartNew();
        using var session = ExploreSession.Open(contentDir, stage, out var loadFault);
        if (session == null) return new StageExploreReport { Stage = stage, Folder = folder, Fault = loadFault };
        var search = new Search(session, bounds, clock);
        var fault = search.Run();
        if (fault != null) return new StageExploreReport { Stage = stage, Folder = folder, Fault = fault, Took = clock.Elapsed };
        return new GraphReading(search, stage, folder, notes).Report(clock.Elapsed);
    }

    /// <summary>
    /// Explores the listed stages (one-based numbers with their folders under the content
    /// folder), side by side, each with the note its stage file carries; <paramref name="then"/>
    /// runs on each report on the thread that made it. The reports come back in the order given.
    /// </summary>
    public static StageExploreReport[] ExploreEach(string contentDir, IReadOnlyList<(int stage, string folder)> stages, int jobs,
                                                   Func<StageExploreReport, StageExploreReport>? then = null)
    {
        var reports = new StageExploreReport[stages.Count];
        Parallel.For(0, stages.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            var (stage, folder) = stages[i];
            var notes = ExploreNotes.Read(Path.Combine(contentDir, folder, "stage.yaml"));
            var report = Explore(contentDir, stage, Path.GetFileName(folder), new ExploreBounds(), notes);
            reports[i] = then != null ? then(report) : report;
        });
        return reports;
    }

    /// <summary>The search itself: the states found, in the order found, and what it noticed on the way.</summary>
    internal sealed class Search
    {
        private readonly ExploreSession session;
        private readonly ExploreBounds bounds;
        private readonly Stopwatch clock;
        private readonly Dictionary<string, StateNode> byKey = new(StringComparer.Ordinal);

        public Search(ExploreSession session, ExploreBounds bounds, Stopwatch clock)
        {
            this.session = session;
            this.bounds = bounds;
            this.clock = clock;
        }

        public List<StateNode> Nodes { get; } = new();
        public string? BoundHit { get; private set; }
        public int MovesPlayed { get; private set; }
        public List<string> Problems { get; } = new();
        public ExploreUsage Usage { get; } = new();
        public ExploreSession Session => session;

        public string? Run()
        {
            var fault = session.Restart();
            if (fault != null) return "the stage could not be started: " + fault;
            Usage.Learn(session.Sight);
            var root = Reach(null, null, out _);
            var queue = new Queue<StateNode>();
            queue.Enqueue(root);
            while (queue.Count > 0)
            {
                var node = queue.Dequeue();
                if (!node.Open) continue;
                if (Stopped(node)) continue;
                foreach (var move in node.Moves)
                {
                    fault = ReplayTo(node);
                    if (fault != null)
                    {
                        Problem($"the replay of {StageExploreReport.Steps(Steps(node.Path()))} did not repeat: {fault}");
                        break;
                    }
                    var before = Usage.Chosen(session.Sight);
                    Dictionary<int, int>? after = null;
                    bool reacted = false;
                    var (played, moveFault) = session.Apply(move, () =>
                    {
                        after = Usage.Chosen(session.Sight);
                        reacted = ExploreUsage.Reacted(session.Sight, move);
                    });
                    MovesPlayed++;
                    var child = Reach(node, played, out bool isNew, moveFault);
                    node.Edges.Add((played, child));
                    Usage.After(session.Sight, before, after ?? before, played, child != node, reacted);
                    if (isNew) queue.Enqueue(child);
                }
                node.Expanded = node.Edges.Count == node.Moves.Count;
                if (session.Log.Count > 0) break;
            }
            // for the one who wonders why two states did not merge: every state, its way in and its description
            if (Environment.GetEnvironmentVariable("TARVELKIN_EXPLORE_DUMP") is { Length: > 0 } dump)
                File.WriteAllLines(dump, Nodes.Select(n => StageExploreReport.Steps(Steps(n.Path())) + "\n    " + n.Described));
            foreach (var entry in session.Log) Problem("the game logged: " + entry.ReplaceLineEndings(" "));
            if (session.DrainsCut > 0) Problem($"{session.DrainsCut} restarts found the last play still running after 10 s");
            return null;
        }

        private bool Stopped(StateNode node)
        {
            if (node.Depth >= bounds.MaxDepth) { BoundHit ??= $"{bounds.MaxDepth} moves (depth)"; return true; }
            if (Nodes.Count >= bounds.MaxStates) { BoundHit ??= $"{bounds.MaxStates} states"; return true; }
            if (clock.Elapsed.TotalSeconds >= bounds.MaxSeconds) { BoundHit ??= $"{bounds.MaxSeconds:0} s (time)"; return true; }
            return false;
        }

        // The state the session is in now, found among the known ones or added as reached from
        // parent by the move.
        private StateNode Reach(StateNode? parent, ExploreMove? via, out bool isNew, string? moveFault = null)
        {
            var outcome = session.Outcome();
            string key, described = "";
            List<ExploreMove> moves;
            if (outcome.Decided) { key = "outcome " + outcome; moves = new(); }
            else if (moveFault != null) { key = "stuck " + moveFault; moves = new(); }
            else
            {
                moves = session.Sight.Moves();
                described = session.Sight.Describe(moves);
                key = PlayState.Key(described);
            }
            if (byKey.TryGetValue(key, out var known)) { isNew = false; return known; }
            var node = new StateNode(Nodes.Count, key, outcome, outcome.Decided ? null : moveFault, parent, via) { Moves = moves, Described = described };
            Nodes.Add(node);
            byKey[key] = node;
            isNew = true;
            return node;
        }

        private string? ReplayTo(StateNode node)
        {
            var fault = session.Restart();
            if (fault != null) return fault;
            foreach (var m in node.Path())
            {
                (_, fault) = session.Apply(m);
                if (fault != null) return fault;
            }
            if (session.Outcome().Decided) return "the stage was decided on the way";
            var now = session.Sight.Describe(session.Sight.Moves());
            return PlayState.Key(now) == node.Key ? null : "it ended in another state (" + FirstDifference(node.Described, now) + ")";
        }

        // Where two descriptions of a state part, with a little of each, for the one who mends it.
        private static string FirstDifference(string was, string now)
        {
            int i = 0;
            while (i < was.Length && i < now.Length && was[i] == now[i]) i++;
            int from = Math.Max(0, i - 30);
            string Cut(string s) => s.Substring(from, Math.Min(s.Length - from, i - from + 30));
            return $"at {i}: \"{Cut(was)}\" became \"{Cut(now)}\"";
        }

        private void Problem(string what)
        {
            if (Problems.Count < 5 && !Problems.Contains(what)) Problems.Add(what);
        }
    }

    internal static List<WalkthroughStep> Steps(List<ExploreMove> moves) => moves.ConvertAll(m => m.Step);
}
