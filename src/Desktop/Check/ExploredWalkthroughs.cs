using System.Globalization;
using System.Text;
using Tarvelkin.Desktop.Record;
using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Check;

/// <summary>
/// The explorer's shortest ways as walkthrough files: the text --write puts into a stage folder,
/// and the proof that each replays. Every shortest clear and miss is written out and played as a
/// walkthrough on a fresh game from launch, as `check` and `--autoplay` play one, so a way the
/// explorer reports is one a player's file repeats.
/// </summary>
internal static class ExploredWalkthroughs
{
    public static string Text(int stage, WalkthroughOutcome outcome, int? missNum, IReadOnlyList<WalkthroughStep> steps)
    {
        var sb = new StringBuilder();
        sb.Append("# Stage ").Append(Number(stage)).Append(outcome == WalkthroughOutcome.Clear ? ", its shortest clear" : ", its shortest miss")
          .Append(" as the stage explorer found it (check --explore --write).\n");
        sb.Append("stage: ").Append(Number(stage)).Append('\n');
        sb.Append("outcome: ").Append(outcome == WalkthroughOutcome.Clear ? "clear" : "miss").Append('\n');
        if (missNum is int k) sb.Append("missNum: ").Append(Number(k)).Append('\n');
        sb.Append(steps.Count == 0 ? "steps: []\n" : "steps:\n");
        foreach (var s in steps) sb.Append("  - ").Append(WalkthroughWriter.StepText(s)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Plays the report's shortest clear and misses as walkthrough files; one line for each that does not reach its outcome.</summary>
    public static List<string> Verify(string contentDir, StageExploreReport r)
    {
        var faults = new List<string>();
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-explore-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var ways = new List<(string name, string text)>();
            if (r.ShortestClear != null) ways.Add(("walkthrough.yaml", Text(r.Stage, WalkthroughOutcome.Clear, null, r.ShortestClear)));
            foreach (var (k, steps) in r.Misses) ways.Add(($"walkthrough-miss-{Number(k)}.yaml", Text(r.Stage, WalkthroughOutcome.Miss, k, steps)));
            foreach (var (name, text) in ways)
            {
                var file = Path.Combine(dir, name);
                File.WriteAllText(file, text);
                var verdict = WalkthroughPlay.Play(contentDir, new StageWalkthroughs.Entry(file, r.Stage));
                if (!verdict.Passed) faults.Add($"the way found to {name} does not replay as a walkthrough: {verdict.Reason[(file.Length + 2)..]}");
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return faults;
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
